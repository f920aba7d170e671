using System.Collections.Concurrent;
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

    public static void Send(SceneObject origin, string method, object? arg, bool required, MessageScope scope) =>
        Deliver(origin, method, new Untyped(arg), required, scope);

    /// <summary>
    /// A message with a value: a receiver taking exactly <typeparamref name="T"/> gets it
    /// through a cached typed delegate, without a box; one taking a wider type (object, an
    /// interface, a nullable) gets a box of its own. Reference values take the untyped path.
    /// </summary>
    public static void Send<T>(SceneObject origin, string method, T arg, bool required, MessageScope scope)
    {
        if (typeof(T).IsValueType) Deliver(origin, method, new Typed<T>(arg), required, scope);
        else Send(origin, method, (object?)arg, required, scope);
    }

    // A struct per way of delivering, so the walk over the targets is written once and
    // costs no allocation or virtual call.
    private interface IDelivery
    {
        /// <summary>Calls the component's receiver, if it has one; true when it had.</summary>
        bool To(Behaviour b, string method);
    }

    private readonly struct Untyped(object? arg) : IDelivery
    {
        public bool To(Behaviour b, string method)
        {
            foreach (var r in Lookup(b.GetType(), method))
            {
                if (!r.Accepts(arg)) continue;
                try { r.Invoke(b, arg); }
                catch (Exception ex) { Failed(ex, method, b); }
                return true; // one overload per component
            }
            return false;
        }
    }

    private readonly struct Typed<T>(T arg) : IDelivery
    {
        public bool To(Behaviour b, string method)
        {
            var receive = TypedLookup<T>(b.GetType(), method);
            if (receive == null) return false;
            try { receive(b, arg); }
            catch (Exception ex) { Failed(ex, method, b); }
            return true;
        }
    }

    private static void Deliver<TDelivery>(SceneObject origin, string method, TDelivery delivery, bool required, MessageScope scope)
        where TDelivery : struct, IDelivery
    {
        if (origin.IsDestroyed) return;
        var targets = _targets ??= new List<SceneObject>();
        var start = targets.Count; // re-entrant: a receiver may send a message of its own
        Collect(origin, scope, targets);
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
                    if (!b.IsDestroyed && delivery.To(b, method)) delivered = true;
                }
            }
        }
        finally
        {
            targets.RemoveRange(start, targets.Count - start);
        }
        if (required && !delivered) NoReceiver(method);
    }

    private static void Collect(SceneObject origin, MessageScope scope, List<SceneObject> targets)
    {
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
    }

    private static void Failed(Exception ex, string method, Behaviour b) =>
        Log.Exception(ex, $"Message \"{method}\" to {b.GetType().Name} on \"{b.SceneObject.Name}\"");

    private static void NoReceiver(string method) => Log.Error($"SendMessage {method} has no receiver!");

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
            var methods = Find(type, method);
            var arr = new Receiver[methods.Count];
            for (var i = 0; i < arr.Length; i++)
            {
                var ps = methods[i].GetParameters();
                arr[i] = new Receiver(ps.Length == 0 ? null : ps[0].ParameterType, MessageInvoker.Compile(methods[i]));
            }
            Cache[(type, method)] = arr;
            return arr;
        }
    }

    /// <summary>The one receiver of a typed message on a component type, or null when it has none.</summary>
    private static Action<Behaviour, T>? TypedLookup<T>(Type type, string method)
    {
        // Read without a lock: shots send these every frame, and several engines may run at once.
        var cache = TypedCache<T>.Receivers;
        if (cache.TryGetValue((type, method), out var found)) return found;
        Action<Behaviour, T>? receive = null;
        foreach (var m in Find(type, method))
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && !Accepts(ps[0].ParameterType, typeof(T))) continue;
            receive = MessageInvoker.Compile<T>(m);
            break;
        }
        return cache.GetOrAdd((type, method), receive);
    }

    private static bool Accepts(Type parameter, Type value) =>
        parameter.IsAssignableFrom(value) || Nullable.GetUnderlyingType(parameter) == value;

    /// <summary>The methods of that name with at most one parameter, those taking the argument first.</summary>
    private static List<MethodInfo> Find(Type type, string method)
    {
        var list = new List<MethodInfo>();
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
                list.Add(m);
            }
        }
        // Prefer a method that takes the argument over one that ignores it.
        list.Sort(static (a, b) => (b.GetParameters().Length).CompareTo(a.GetParameters().Length));
        return list;
    }

    private static class TypedCache<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, T>?> Receivers = new();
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
