using System.Reflection;
using System.Runtime.CompilerServices;

namespace Salvo.Engine.Hosting;

/// <summary>
/// Compiles the methods of the game's assemblies on background threads while the first
/// loading screen runs, so the first build of each scene does not wait for the JIT (most of
/// a cold scene change was compilation). Compiling runs no static constructors and no game
/// code; a method that cannot be compiled ahead is left to the JIT as before.
/// </summary>
public static class CodeWarmup
{
    /// <summary>
    /// Starts compiling every non-generic method and constructor of the engine's assemblies and
    /// of <paramref name="assemblies"/>, split over <paramref name="threads"/> background
    /// threads below normal priority, so the frames of the loading screen keep their pace.
    /// The task ends with the number of methods compiled.
    /// </summary>
    public static Task<int> Start(IEnumerable<Assembly> assemblies, int threads = 2)
    {
        var all = new List<Assembly> { typeof(CodeWarmup).Assembly, PhysicsWorld.SolverAssembly };
        foreach (var a in assemblies)
            if (!all.Contains(a)) all.Add(a);
        var types = new List<Type>();
        foreach (var a in all) types.AddRange(TypesOf(a));
        var workers = new Task<int>[Math.Max(1, threads)];
        for (var i = 0; i < workers.Length; i++)
        {
            var first = i;
            workers[i] = Task.Factory.StartNew(() =>
            {
                Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
                return Prepare(types, first, workers.Length);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        return Task.WhenAll(workers).ContinueWith(t => t.Result.Sum(), TaskScheduler.Default);
    }

    /// <summary>Compiles the methods of every <paramref name="step"/>-th type from <paramref name="first"/>; the count compiled.</summary>
    internal static int Prepare(IReadOnlyList<Type> types, int first, int step)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
            BindingFlags.Instance | BindingFlags.Static;
        var count = 0;
        for (var i = first; i < types.Count; i += step)
        {
            var type = types[i];
            if (type.ContainsGenericParameters) continue;
            MethodBase[] methods;
            try
            {
                methods = [.. type.GetMethods(Declared), .. type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)];
            }
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException)
            {
                continue;
            }
            foreach (var m in methods)
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                // Native calls and runtime-provided bodies have nothing to compile here.
                if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle);
                    count++;
                }
                catch (Exception)
                {
                    // Whatever stops one method ahead of time stops it later too, on its own call.
                }
            }
        }
        return count;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null).ToArray()!; }
    }
}
