using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>A target that slides along its own x axis, turning round at x = −3 and x = 10.</summary>
public sealed class Target_backnforth : Behaviour
{
    public int _speed = 10;
    public float _pos;

    protected override void OnUpdate()
    {
        var x = Transform.Position.X;
        if (x <= -3f) _speed = 5;
        if (x >= 10f) _speed = -5;
        Transform.Position += Transform.Right * (Time.DeltaTime * _speed);
    }
}
