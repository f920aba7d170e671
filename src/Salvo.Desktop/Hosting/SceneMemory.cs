namespace Salvo.Desktop.Hosting;

/// <summary>
/// Gives back what the scene before this one used, early in the new scene: a full,
/// compacting collection that also returns the collector's free regions to the system (the
/// level's objects are garbage by then, and without it the collector keeps the heap at its
/// largest), then the C heap's free pages (<see cref="NativeHeap"/>).
/// </summary>
internal static class SceneMemory
{
    public static void LetGo()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
