using Salvo.Engine;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// Paints the guns' pictures while the first loading screen runs, one gun a frame, so the first
/// menu finds them made: painted in the menu's own build, they held its first frame back by
/// about a tenth of a second. Each picture is of the model as the turntable shows it, made and
/// dropped again here.
/// </summary>
public sealed class PortraitPreload : Behaviour
{
    /// <summary>Adds the painter, where the menu's turntable stands, so each picture comes out exactly as the menu's would.</summary>
    public static PortraitPreload Add()
    {
        var painter = new SceneObject("PortraitPreload");
        painter.Transform.Position = MenuStage.TurntableAt;
        return painter.AddComponent<PortraitPreload>();
    }

    private int _next;

    /// <summary>Guns painted so far.</summary>
    public int Painted => _next;

    protected override void OnUpdate()
    {
        var guns = GunCatalogue.All;
        if (_next >= guns.Count)
        {
            Enabled = false;
            return;
        }
        var gun = guns[_next++];
        var model = MenuStage.GunModel(Transform, gun);
        GunPortraits.Of(gun.Name, model.Transform);
        Destroy(model);
    }
}
