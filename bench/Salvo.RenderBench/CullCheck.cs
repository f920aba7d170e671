/*
 * Loads each level, lets it settle, then compares two redraws of every view, one with the
 * visibility table enabled and one with it disabled. Run sets the quality and level before
 * starting the scene, since CheckLevel looks up the camera and the table in the running world.
 * Each redraw hands its picture to Grab, which fills one of two buffers reused from view to view;
 * Differing compares them and Save writes out mismatches. A level counts as one failure however
 * many of its views differ, and any failure makes the exit code 1.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Desktop.Diagnostics;
using Salvo.Engine;
using Salvo.Game;
using Salvo.Game.Dev;
using Salvo.Game.Levels;
using Salvo.Game.Progress;

namespace Salvo.RenderBench;

/// <summary>
/// Whether culling by the walls ever takes away something that shows: in each level asked
/// for, the main camera is put at eye height in every open cell, looking eight ways, and each
/// view is drawn twice from the same state, once with the level's visibility table and once
/// without; the pictures must be the same to the byte. Prints the views that differ (and
/// saves the first few pairs), the draws and triangles with and without.
/// </summary>
internal static class CullCheck
{
    private const int SettleFrames = 120;
    private const int Headings = 8;
    /// <summary>
    /// Counted per level, not per run: with a folder given, each level can leave up to four pairs,
    /// eight PNGs.
    /// </summary>
    private const int SavedPairs = 4;

    public static int Run(LevelBenchmark bench, IReadOnlyList<int> levels, int quality, string? folder)
    {
        var failures = 0;
        foreach (var level in levels)
        {
            BenchmarkScenario.Prepare();
            Prefs.SetInt(PrefKeys.QualityLevel, quality);
            bench.Engine.Quality.Level = quality;
            LevelHandler._levels = level;
            bench.Engine.Start(BuildIndex.Level);
            for (var i = 0; i < SettleFrames; i++) bench.Frame();
            failures += CheckLevel(bench, level, folder);
        }
        return failures == 0 ? 0 : 1;
    }

    private static int CheckLevel(LevelBenchmark bench, int level, string? folder)
    {
        var world = RenderWorld.Of(bench.Engine);
        var map = LevelMaps.Get(level);
        var camera = world.MainCamera;
        // The comparison switches a single table, so with a second one the "without" picture could
        // still be culled. A level that cannot be compared counts as failed rather than passing
        // unchecked.
        if (world.Visibility.Count != 1 || camera == null)
        {
            Console.WriteLine($"level {level}: no table or no camera to check with");
            return 1;
        }
        var table = world.Visibility[0];
        // Cell centres are relative to the table's transform, so this offset brings the eye into
        // world space.
        var offset = table.Transform.Position;
        var renderer = bench.Renderer;
        byte[]? with = null, without = null;
        long views = 0, differing = 0, drawsWith = 0, drawsWithout = 0, trisWith = 0, trisWithout = 0;
        for (var r = 0; r < map.Height; r++)
        for (var c = 0; c < map.Width; c++)
        {
            if (LevelSight.Hides(map[c, r])) continue;
            var eye = map.CellCenter(c, r) + offset + new Vector3(0f, EyeHeight(map[c, r]), 0f);
            for (var h = 0; h < Headings; h++)
            {
                camera.Transform.Position = eye;
                // Eight headings give 45° steps about the vertical axis: h = 3 looks 135° round
                // from the unrotated camera.
                camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, h * MathF.Tau / Headings);
                table.Enabled = true;
                bench.Redraw(() => with = Grab(with));
                drawsWith += renderer.DrawnMeshes;
                // The counters are read before the next redraw, which uses the same renderer.
                trisWith += renderer.DrawnTriangles;
                table.Enabled = false;
                bench.Redraw(() => without = Grab(without));
                drawsWithout += renderer.DrawnMeshes;
                trisWithout += renderer.DrawnTriangles;
                // Leaves the table enabled once the last view is done.
                table.Enabled = true;
                views++;
                var diff = Differing(with!, without!);
                if (diff == 0) continue;
                differing++;
                Console.WriteLine($"  level {level} cell ({c}, {r}) heading {h * 360 / Headings}°: {diff} bytes differ");
                if (folder != null && differing <= SavedPairs) Save(folder, $"level{level}-c{c}-r{r}-h{h}", with!, without!);
            }
        }
        Console.WriteLine($"level {level}: {views} views, {differing} differ; draws a view {(double)drawsWith / views:F1} with the table, " +
            $"{(double)drawsWithout / views:F1} without; triangles {(double)trisWith / views:F0} / {(double)trisWithout / views:F0}");
        return differing > 0 ? 1 : 0;
    }

    // Standing on a raised floor puts the eye nearest the wall top.
    private static float EyeHeight(MapCell cell) =>
        cell is MapCell.Raised or MapCell.Catwalk ? LevelGeometry.RaisedHeight + 1.75f : 1.75f;

    /// <summary>
    /// Flushes the pending batch first, so that queued draws are in the picture read back. The
    /// array is reallocated only when the size changes, and the native image is freed even if the
    /// copy throws.
    /// </summary>
    private static unsafe byte[] Grab(byte[]? into)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = image.Width * image.Height * 4;
            if (into == null || into.Length != size) into = new byte[size];
            Marshal.Copy((nint)image.Data, into, 0, size);
            return into;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Counts bytes, not pixels, so one pixel can add several. Both arrays must have the same
    /// length, as a's length sets the range.
    /// </summary>
    private static int Differing(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i++) if (a[i] != b[i]) n++;
        return n;
    }

    private static unsafe void Save(string folder, string name, byte[] with, byte[] without)
    {
        Directory.CreateDirectory(folder);
        foreach (var (suffix, pixels) in new[] { ("with", with), ("without", without) })
        {
            // The array stays pinned while the export reads it through the raw pointer. The pixels
            // belong to managed memory, so this image must not be passed to UnloadImage.
            fixed (byte* p = pixels)
            {
                var image = new Image
                {
                    Data = p, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Raylib.ExportImage(image, Path.Combine(folder, $"{name}-{suffix}.png"));
            }
        }
    }
}
