using System.Reflection;

namespace Salvo.Engine;

internal enum MessageScope { Self, Descendants, Ancestors }

/// <summary>
/// By-name messages. A message reaches every component of each target object that has a
/// method of that name taking no parameter, or one parameter that accepts the argument.
/// Method lookups are cached per component type and name.
/// </summary>
internal static class Messages
{
    private static readonly Dictionary<(Type, string), Receiver[]> Cache = new();

    [ThreadStatic] private static List<SceneObject>? _targets;

    public static void Send(SceneObject origin, string method, object? arg, bool required, MessageScope scope)
    {
        if (origin.IsDestroyed) return;
        var targets = _targets ??= new List<SceneObject>();
        var start = targets.Count; // re-entrant: a receiver may send a message of its own
        switch (scope)
        {
            case MessageScope.Self:
                targets.Add(origin);
                break;
            case MessageScope.Descendants:
                CollectDescendants(origin, targets);
                break;
            case MessageScope.Ancestors:
                for (var t = origin.Transform; t != null; t = t.Parent) targets.Add(t.SceneObject);
                break;
        }
        var delivered = false;
        try
        {
            for (var i = start; i < targets.Count; i++)
            {
                var obj = targets[i];
                if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
                var comps = obj.Components;
                for (var c = 0; c < comps.Count; c++)
                {
                    var b = comps[c];
                    if (b.IsDestroyed) continue;
                    var receivers = Lookup(b.GetType(), method);
                    foreach (var r in receivers)
                    {
                        if (!r.Accepts(arg)) continue;
                        delivered = true;
                        try { r.Invoke(b, arg); }
                        catch (Exception ex)
                        {
                            Log.Exception(ex, $"Message \"{method}\" to {b.GetType().Name} on \"{obj.Name}\"");
                        }
                        break; // one overload per component
                    }
                }
            }
        }
        finally
        {
            targets.RemoveRange(start, targets.Count - start);
        }
        if (required && !delivered)
            Log.Error($"SendMessage {method} has no receiver!");
    }

    /// <summary>True when some component type of the object would receive the message.</summary>
    public static bool HasReceiver(SceneObject obj, string method)
    {
        foreach (var b in obj.Components)
            if (Lookup(b.GetType(), method).Length > 0) return true;
        return false;
    }

    private static void CollectDescendants(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectDescendants(children[i].SceneObject, into);
    }

    private static Receiver[] Lookup(Type type, string method)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, method), out var found)) return found;
            var list = new List<Receiver>();
            var seen = new HashSet<string>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                               BindingFlags.DeclaredOnly))
                {
                    if (m.Name != method || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length > 1) continue;
                    var key = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? "";
                    if (!seen.Add(key)) continue; // an override hides its base method
                    list.Add(new Receiver(ps.Length == 0 ? null : ps[0].ParameterType, MessageInvoker.Compile(m)));
                }
            }
            // Prefer a method that takes the argument over one that ignores it.
            list.Sort(static (a, b) => (b.ParameterType != null).CompareTo(a.ParameterType != null));
            var arr = list.ToArray();
            Cache[(type, method)] = arr;
            return arr;
        }
    }

    private sealed class Receiver(Type? parameterType, Action<Behaviour, object?> invoke)
    {
        public readonly Type? ParameterType = parameterType;
        private readonly Action<Behaviour, object?> _invoke = invoke;
        private readonly bool _acceptsNull = parameterType == null || !parameterType.IsValueType ||
                                             Nullable.GetUnderlyingType(parameterType) != null;

        public bool Accepts(object? arg)
        {
            if (ParameterType == null) return true;
            return arg == null ? _acceptsNull : ParameterType.IsInstanceOfType(arg);
        }

        public void Invoke(Behaviour b, object? arg) => _invoke(b, arg);
    }
}
