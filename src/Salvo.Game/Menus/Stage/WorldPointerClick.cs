using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>
/// On the menu's camera: a left click on the 3D view (not on the interface) sends
/// "OnPointerClick" to the object under the pointer and up its parents.
/// </summary>
public sealed class WorldPointerClick : Behaviour
{
    public const string Message = "OnPointerClick";

    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonDown(0) || GameEngine.Current.UI.PointerOverUI) return;
        var camera = GetComponent<Camera>();
        if (camera == null || !camera.IsActiveAndEnabled) return;
        var (origin, direction) = camera.ScreenPointToRay(Input.MousePosition);
        Physics.SyncTransforms();
        if (Physics.Raycast(origin, direction, out var hit, 50f)) hit.Transform.SceneObject.SendMessageUpwards(Message);
    }
}
