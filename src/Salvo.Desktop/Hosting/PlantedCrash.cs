using System.Runtime.InteropServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// A crash on purpose, to check the crash reports: SALVO_PLANT_CRASH=exception throws on the
/// main thread outside every guard, =thread on a background thread, =signal makes a native
/// library read address zero, the fatal signal a fault in the window or sound library gives.
/// </summary>
internal static class PlantedCrash
{
    public const string Variable = "SALVO_PLANT_CRASH";

    public static void FromEnvironment()
    {
        switch (Environment.GetEnvironmentVariable(Variable))
        {
            case "exception": throw new InvalidOperationException($"A crash planted by {Variable}.");
            case "thread":
                var thread = new Thread(() => throw new InvalidOperationException($"A crash planted by {Variable} on a background thread."));
                thread.Start();
                thread.Join();
                break;
            case "signal":
                if (!OperatingSystem.IsWindows()) _ = Length(IntPtr.Zero);
                break;
        }
    }

    [DllImport("libc", EntryPoint = "strlen")]
    private static extern nuint Length(IntPtr text);
}
