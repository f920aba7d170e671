using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>Which list of the bindings an action's keys live in.</summary>
public enum BindingKind
{
    Button,
    AxisPositive,
    AxisNegative,
}

/// <summary>One rebindable action of the control layout as the keys page lists it.</summary>
public sealed record BindingSlot(string Label, BindingKind Kind, string Name)
{
    /// <summary>Only buttons have gamepad buttons of their own; the axes are the left stick.</summary>
    public bool HasGamepad => Kind == BindingKind.Button;

    /// <summary>Every action of the control layout, in the page's order.</summary>
    public static readonly BindingSlot[] All =
    {
        new("FIRE", BindingKind.Button, VirtualInput.Fire1),
        new("AIM", BindingKind.Button, VirtualInput.Aim),
        new("RELOAD", BindingKind.Button, VirtualInput.Reload),
        new("GRENADE", BindingKind.Button, VirtualInput.ThrowGrenade),
        new("NEXT WEAPON", BindingKind.Button, VirtualInput.CycleWeapons),
        new("JUMP", BindingKind.Button, VirtualInput.Jump),
        new("CROUCH", BindingKind.Button, VirtualInput.Crouch),
        new("FORWARD", BindingKind.AxisPositive, VirtualInput.Vertical),
        new("BACK", BindingKind.AxisNegative, VirtualInput.Vertical),
        new("LEFT", BindingKind.AxisNegative, VirtualInput.Horizontal),
        new("RIGHT", BindingKind.AxisPositive, VirtualInput.Horizontal),
    };
}
