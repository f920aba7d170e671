using System.Linq.Expressions;
using System.Reflection;

namespace Salvo.Engine;

/// <summary>Compiles found methods into delegates once, so delivery costs a call, not a reflection invoke.</summary>
internal static class MessageInvoker
{
    public static Action<Behaviour> CompileNoArg(MethodInfo m)
    {
        var target = Expression.Parameter(typeof(Behaviour), "target");
        var call = Expression.Call(Expression.Convert(target, m.DeclaringType!), m);
        return Expression.Lambda<Action<Behaviour>>(call, target).Compile();
    }

    public static Action<Behaviour, object?> Compile(MethodInfo m)
    {
        var target = Expression.Parameter(typeof(Behaviour), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var ps = m.GetParameters();
        Expression call = ps.Length == 0
            ? Expression.Call(Expression.Convert(target, m.DeclaringType!), m)
            : Expression.Call(Expression.Convert(target, m.DeclaringType!), m,
                Expression.Convert(arg, ps[0].ParameterType));
        return Expression.Lambda<Action<Behaviour, object?>>(call, target, arg).Compile();
    }

    /// <summary>A typed call: the value passes as itself to a parameter of its own type, boxed only for a wider one.</summary>
    public static Action<Behaviour, T> Compile<T>(MethodInfo m)
    {
        var target = Expression.Parameter(typeof(Behaviour), "target");
        var arg = Expression.Parameter(typeof(T), "arg");
        var ps = m.GetParameters();
        var self = Expression.Convert(target, m.DeclaringType!);
        Expression call = ps.Length == 0
            ? Expression.Call(self, m)
            : Expression.Call(self, m, ps[0].ParameterType == typeof(T) ? arg : Expression.Convert(arg, ps[0].ParameterType));
        return Expression.Lambda<Action<Behaviour, T>>(call, target, arg).Compile();
    }
}
