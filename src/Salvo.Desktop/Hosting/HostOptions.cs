/*
 * Turns the program's argument list into a HostOptions, or into null and one message. Parse walks
 * the list from left to right with a single index, which Value and Int move past each value they
 * take. Checks that concern one option run as it is read, and the first fault ends the parse; the
 * check that spans several options waits until the whole list is read. The setters are private, so
 * callers get a finished object that they can only read.
 */
using System.Globalization;
using Salvo.Game.Levels;

namespace Salvo.Desktop.Hosting;

/// <summary>The command line of the desktop game.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Parse never reads this text, so a new option needs both a case there and a line here. The
    /// level range is typed out, whereas Parse takes its upper bound from LevelMaps.Count; a change
    /// in the number of levels means editing this text too.
    /// </summary>
    public const string Usage = """
        Usage: Salvo [options]
          --profile DIR       keep preferences and screenshots in DIR
          --seed N            seed of the game's random numbers
          --scene N|NAME      start in this scene (build index or name) instead of the start scene
          --level N           the level to play (1 to 18)
          --map FILE          play a map of your own from FILE (see docs/MAPS.md); a broken
                              map prints its file, line and fault and exits 2
          --frames N          run N frames, then exit (with --screenshot, save the last one)
          --screenshot FILE   the PNG file for the last of --frames (with --benchmark, one a
                              quality: FILE-0.png, FILE-1.png, FILE-2.png)
          --benchmark         time level 18 at each quality (with --frames N, N frames each) and
                              print the preset that keeps this machine at the display's rate
          --windowed          start in a window (the default)
          --fullscreen        start fullscreen (F11 toggles)
          --leaderboard-server URL   post scores to this leaderboard server (http://host:port)
          --ad-failure MODE   make the house ads fail: none, load, nofill or show
          --replay FILE       play a recorded run in the window (Space pause, Right step,
                              Up/Down speed, C free camera, Esc quit; with --frames N,
                              one recorded frame a display frame, then exit)
          --verify-replay FILE  re-simulate a recorded run without a window; exit 0 when it
                              ends as recorded, 1 when it does not
          --verbose           show every log line on the console, not only warnings and errors
                              (the log file salvo.log in the profile folder has them all)
          --version           print the version and the commit, then exit
          --write-icons DIR   write the game's icon as salvo-SIZE.png (16 to 256 pixels) into DIR, then exit
          --help              show this text
        """;

    public string? Profile { get; private set; }
    /// <summary>
    /// Null means the option was not given, which keeps a seed of 0 distinct from no seed.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public int? Level { get; private set; }
    public string? Map { get; private set; }
    /// <summary>
    /// At least 1 when set; null when no frame count was given.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Both --windowed and --fullscreen write this, so the later of the two wins.
    /// </summary>
    public bool Fullscreen { get; private set; }
    public bool Benchmark { get; private set; }
    /// <summary>
    /// Only recorded here: parsing goes on, so a mistake after --help still makes Parse return
    /// null.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Verbose { get; private set; }
    public string? IconDirectory { get; private set; }
    public string? LeaderboardServer { get; private set; }
    public string? AdFailure { get; private set; }
    public string? Replay { get; private set; }
    public string? VerifyReplay { get; private set; }

    /// <summary>Reads the arguments; on a mistake, null and a message that says what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new HostOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            // Keeps the option's own name for messages, since i may move on to its value.
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--write-icons":
                    // On success i rests on the value, and the loop's own i++ then reaches the
                    // next option. With "--write-icons out --verbose", i goes from 0 to 1 here and
                    // to 2 in the loop.
                    if (!Value(args, ref i, a, out var icons, ref error)) return null;
                    o.IconDirectory = icons;
                    break;
                case "--windowed": o.Fullscreen = false; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--benchmark": o.Benchmark = true; break;
                case "--profile":
                    if (!Value(args, ref i, a, out var dir, ref error)) return null;
                    // A null result means the folder is acceptable; otherwise the text is the
                    // reason, and it ends the message.
                    if (Salvo.Engine.ProfilePaths.Problem(dir) is { } why)
                    {
                        error = "--profile needs a folder: " + why;
                        return null;
                    }
                    o.Profile = dir;
                    break;
                case "--scene":
                    if (!Value(args, ref i, a, out var scene, ref error)) return null;
                    // Stays as text because it may be a build index or a name; nothing here checks
                    // that the scene exists.
                    o.Scene = scene;
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, a, out var file, ref error)) return null;
                    o.Screenshot = file;
                    break;
                case "--map":
                    if (!Value(args, ref i, a, out var map, ref error)) return null;
                    o.Map = map;
                    break;
                case "--replay":
                    if (!Value(args, ref i, a, out var replay, ref error)) return null;
                    o.Replay = replay;
                    break;
                case "--verify-replay":
                    if (!Value(args, ref i, a, out var verify, ref error)) return null;
                    o.VerifyReplay = verify;
                    break;
                case "--seed":
                    // int.MinValue as the minimum stands for "no lower limit" and also selects the
                    // plainest error message in Int.
                    if (!Int(args, ref i, a, int.MinValue, out var seed, ref error)) return null;
                    o.Seed = seed;
                    break;
                case "--level":
                    if (!Int(args, ref i, a, 1, out var level, ref error, LevelMaps.Count)) return null;
                    o.Level = level;
                    break;
                case "--frames":
                    if (!Int(args, ref i, a, 1, out var frames, ref error)) return null;
                    o.Frames = frames;
                    break;
                case "--leaderboard-server":
                    if (!Value(args, ref i, a, out var server, ref error)) return null;
                    // The parsed result serves only as a test; the text is stored as it was typed.
                    if (Salvo.Game.Services.ServiceSettings.ParseServer(server) == null)
                    {
                        error = $"--leaderboard-server needs an http or https address such as http://127.0.0.1:5080, not \"{server}\".";
                        return null;
                    }
                    o.LeaderboardServer = server;
                    break;
                case "--ad-failure":
                    if (!Value(args, ref i, a, out var failure, ref error)) return null;
                    if (!Salvo.Platform.Ads.House.HouseAdSettings.TryParseFailure(failure, out _))
                    {
                        error = $"--ad-failure needs none, load, nofill or show, not \"{failure}\".";
                        return null;
                    }
                    o.AdFailure = failure;
                    break;
                default:
                    // Matching is exact and case-sensitive, so "--Seed", "--seed=5" and a stray
                    // word all end here.
                    error = $"Unknown option \"{a}\".";
                    return null;
            }
        }
        // Checked after the loop so that the order of the options does not matter: "--screenshot
        // a.png --frames 10" is accepted although the frame count comes second.
        if (o.Screenshot != null && o.Frames == null && !o.Benchmark)
        {
            error = "--screenshot needs --frames N (the screenshot is of the last frame).";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Takes the argument after the option. On failure i stays where it was and error is filled in;
    /// on success error is left untouched, which is why it is passed by ref and not out.
    /// </summary>
    private static bool Value(IReadOnlyList<string> args, ref int i, string name, out string value, ref string error)
    {
        // The bounds test must come first, as the others read args[i + 1]. Refusing a leading "--"
        // makes "--scene --verbose" report a missing value instead of taking the next option as a
        // scene. A single dash passes, so "--seed -5" works.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{name} needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool Int(IReadOnlyList<string> args, ref int i, string name, int min, out int value, ref string error, int max = int.MaxValue)
    {
        value = 0;
        if (!Value(args, ref i, name, out var text, ref error)) return false;
        // Text that is no number, or one too large for an int, fails in TryParse; both limits are
        // inclusive. The invariant culture makes the result independent of the machine's language
        // settings.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            // The wording follows the limits the caller set: none for --seed, a range for --level,
            // only a minimum for --frames, where 0 gives "needs a whole number of at least 1".
            error = min == int.MinValue ? $"{name} needs a whole number, not \"{text}\"."
                : max < int.MaxValue ? $"{name} needs a whole number from {min} to {max}, not \"{text}\"."
                : $"{name} needs a whole number of at least {min}, not \"{text}\".";
            return false;
        }
        return true;
    }
}
