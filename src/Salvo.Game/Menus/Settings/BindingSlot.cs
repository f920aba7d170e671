using Salvo.Engine;
using Salvo.Game.Controls;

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
        new("FIRE", BindingKind.Button, GameControls.Fire1),
        new("AIM", BindingKind.Button, GameControls.Aim),
        new("RELOAD", BindingKind.Button, GameControls.Reload),
        new("GRENADE", BindingKind.Button, GameControls.ThrowGrenade),
        new("NEXT WEAPON", BindingKind.Button, GameControls.CycleWeapons),
        new("WEAPON 1", BindingKind.Button, GameControls.Slot1),
        new("WEAPON 2", BindingKind.Button, GameControls.Slot2),
        new("KNIFE", BindingKind.Button, GameControls.Knife),
        new("SPRINT", BindingKind.Button, GameControls.Sprint),
        new("JUMP", BindingKind.Button, GameControls.Jump),
        new("CROUCH", BindingKind.Button, GameControls.Crouch),
        new("FORWARD", BindingKind.AxisPositive, GameControls.Vertical),
        new("BACK", BindingKind.AxisNegative, GameControls.Vertical),
        new("LEFT", BindingKind.AxisNegative, GameControls.Horizontal),
        new("RIGHT", BindingKind.AxisPositive, GameControls.Horizontal),
    };
}
