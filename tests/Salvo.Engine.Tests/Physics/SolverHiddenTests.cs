/*
 * Checks by reflection that the engine's public surface names no type from the physics solver's
 * assembly. It walks the exported engine types, tests each base type and interface list, then the
 * signature of each member that outside code or a subclass can reach. Offending names are gathered
 * and asserted on together, so one run reports them all.
 */
using System.Reflection;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Physics;

public class SolverHiddenTests
{
    [Fact]
    public void No_public_type_or_member_of_the_engine_shows_a_solver_type()
    {
        var solver = typeof(Jitter2.World).Assembly;
        // Recurses through type arguments and element types, so a solver type nested as in
        // List<T[]> is found too.
        bool FromSolver(Type? t) =>
            t != null && (t.Assembly == solver || (t.IsGenericType && t.GetGenericArguments().Any(FromSolver)) ||
                          (t.HasElementType && FromSolver(t.GetElementType())));
        var leaks = new List<string>();
        const BindingFlags all = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(Collider).Assembly.GetExportedTypes())
        {
            if (FromSolver(type.BaseType) || type.GetInterfaces().Any(FromSolver)) leaks.Add(type.Name);
            // NonPublic is needed to list protected members, which subclasses can see; the switch
            // below drops the private and internal ones.
            foreach (var m in type.GetMembers(all | BindingFlags.NonPublic))
            {
                var visible = m switch
                {
                    MethodBase mb => mb.IsPublic || mb.IsFamily || mb.IsFamilyOrAssembly,
                    FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
                    PropertyInfo p => p.GetMethod is { } g && (g.IsPublic || g.IsFamily || g.IsFamilyOrAssembly),
                    _ => false,
                };
                if (!visible) continue;
                var types = m switch
                {
                    MethodInfo mi => mi.GetParameters().Select(p => p.ParameterType).Append(mi.ReturnType),
                    ConstructorInfo ci => ci.GetParameters().Select(p => p.ParameterType),
                    FieldInfo f => new[] { f.FieldType },
                    PropertyInfo p => new[] { p.PropertyType },
                    _ => Array.Empty<Type>(),
                };
                if (types.Any(FromSolver)) leaks.Add($"{type.Name}.{m.Name}");
            }
        }
        Assert.Empty(leaks);
    }
}
