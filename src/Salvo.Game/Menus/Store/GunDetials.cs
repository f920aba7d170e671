using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>On a gun's display object in the store: its name (also its ownership key), description and price in `UC`.</summary>
public sealed class GunDetials : Behaviour
{
    /// <summary>The gun's name, which may differ from the name of the object carrying it.</summary>
    public new string Name = "";
    public string Desc = "";
    public int price;
}

/// <summary>A store entry: the gun's display object, which carries its <see cref="GunDetials"/>.</summary>
public sealed record Gun(SceneObject DisplayObject)
{
    public GunDetials? Details => DisplayObject.GetComponent<GunDetials>();
}
