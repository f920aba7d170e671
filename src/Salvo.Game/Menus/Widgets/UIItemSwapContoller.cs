using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>
/// A carousel: shows its items one after another, every <see cref="swapTime"/> seconds or,
/// with <see cref="SwapDependOnButtton"/>, on each button press. The item leaving plays its
/// close animation, which switches it off at its end.
/// </summary>
public sealed class UIItemSwapContoller : Behaviour
{
    public SceneObject?[] UIItems = Array.Empty<SceneObject?>();
    public float swapTime = 4f;
    public bool SwapDependOnButtton;

    /// <summary>The item shown; −1 before the first.</summary>
    public int itemIndex = -1;

    protected override void OnEnable()
    {
        // Starting again from the first item: one left on when the carousel was hidden goes.
        foreach (var item in UIItems) item?.SetActive(false);
        itemIndex = -1;
        if (SwapDependOnButtton) return;
        NextItem();
        if (swapTime > 0f && float.IsFinite(swapTime)) InvokeRepeating(nameof(NextItem), swapTime, swapTime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(NextItem));

    public void NextItem() => Swap(MenuAnimations.ShopItemClose, null);

    public void NextItembyButton() => Swap(MenuAnimations.UpgradePanelItemCloseUp, MenuAnimations.UpgradePanelItemOpen);

    private void Swap(string close, string? open)
    {
        if (UIItems.Length == 0) return;
        if (itemIndex >= 0 && itemIndex < UIItems.Length && UIItems[itemIndex] is { ActiveSelf: true } leaving)
            leaving.GetComponent<Animator>()?.Play(close);
        itemIndex = itemIndex + 1 >= UIItems.Length || itemIndex < -1 ? 0 : itemIndex + 1;
        var item = UIItems[itemIndex];
        if (item == null) return;
        item.SetActive(true);
        // Without an opening animation the item still has to be seen: its last close left it faded out.
        item.GetComponent<Animator>()?.Play(open ?? MenuAnimations.ShopItemShow);
    }
}
