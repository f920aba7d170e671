using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>
/// Plays the real first-person player through the input layer only: look axes to aim,
/// buttons to fire, reload, throw and switch, the HUD's buttons by path.
/// </summary>
internal sealed class FirstPersonPlayer
{
    private readonly HeadlessHost _host;

    public FirstPersonPlayer(HeadlessHost host) => _host = host;

    public SceneObject Body => SceneObject.FindWithTag("Player")!;
    public weaponselector Inventory => Body.GetComponent<weaponselector>()!;
    public camerarotate Pitch => Body.GetComponentInChildren<camerarotate>()!;
    public Transform Ray => raycastfire.Instance!.Transform;

    public SceneObject Weapon(string name) => Inventory.Weapons[IndexOf(name)];
    public static int IndexOf(string name) => name == "Knife" ? 0 : GunCatalogue.Find(name)!.InventoryIndex;
    public T Held<T>() where T : WeaponBase => Inventory.Weapons[Inventory.currentWeapon].GetComponent<T>()!;
    public ClipPlayer Clips(string weapon) => Weapon(weapon).GetComponent<ClipPlayer>()!;

    /// <summary>True once the weapon is out and its ready clip has finished.</summary>
    public bool IsReady(string weapon) =>
        Inventory.currentWeapon == IndexOf(weapon) && Weapon(weapon).ActiveSelf && !Clips(weapon).IsPlaying();

    public bool WaitUntilReady(string weapon, float seconds = 4f) => _host.RunUntil(() => IsReady(weapon), seconds);

    public string AmmoText => SceneObject.Find("WeaponHud/Ammo/AmmoText")!.GetComponent<Engine.UI.Text>()!.Value;
    public string GrenadeText => SceneObject.Find("WeaponHud/Grenades/GrenadeText")!.GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>
    /// Turns the view onto a point with "Mouse X" and "Mouse Y", each frame feeding what the
    /// look components need to close the remaining angle; true once within a tenth of a degree.
    /// </summary>
    public bool LookAt(Func<Vector3> point, int maxFrames = 120)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (Steer(point())) return true;
            _host.Step();
        }
        Steer(null);
        return false;
    }

    // Sets this frame's look axes toward a point (none: still); true, with the axes at rest, when already on it.
    private bool Steer(Vector3? point)
    {
        var (yawError, pitchError) = point is { } p ? Error(p) : (0f, 0f);
        var onTarget = MathF.Abs(yawError) < 0.1f && MathF.Abs(pitchError) < 0.1f;
        if (onTarget) yawError = pitchError = 0f;
        var perUnit = _host.FrameTime * 0.5f;
        _host.SetAxis("Mouse X", yawError / (Sensitivity(Body.GetComponent<playerrotate>()!.sensitivityX) * perUnit));
        _host.SetAxis("Mouse Y", pitchError / (Sensitivity(Pitch.sensitivityY) * perUnit));
        return onTarget;
    }

    private static float Sensitivity(float s) => s > 0.01f ? s : 0.01f;

    private (float Yaw, float Pitch) Error(Vector3 point)
    {
        var to = Vector3.Normalize(point - Ray.Position);
        var forward = Ray.Forward;
        var yaw = Degrees(MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z));
        yaw = (yaw + 540f) % 360f - 180f;
        var pitch = Degrees(MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)));
        return (yaw, pitch);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>Walks forward, steering toward a point, until within a distance of it.</summary>
    public bool WalkToward(Func<Vector3> point, float distance, float seconds = 6f)
    {
        _host.SetAxis("Vertical", 1f);
        var arrived = _host.RunUntil(() =>
        {
            var to = point() - Body.Transform.Position;
            to.Y = 0f;
            Steer(point());
            return to.Length() < distance;
        }, seconds);
        _host.SetAxis("Vertical", 0f);
        Steer(null);
        return arrived;
    }

    /// <summary>Aims at a point and presses fire once the sights are on it; the look is held still for the shot.</summary>
    public void ShootAt(Func<Vector3> point)
    {
        Assert.True(LookAt(point), "the view never came onto the target");
        _host.Press("Fire1");
    }
}
