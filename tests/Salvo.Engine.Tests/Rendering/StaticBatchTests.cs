/*
 * Checks how a StaticBatch gathers renderers from the objects below it and when it lets them go.
 * Each test builds the children first and adds the batch to the root last, since the members are
 * expected straight after that. Membership is checked from both sides: the batch's Members list
 * and each renderer's Batch reference must agree.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.Rendering;

public class StaticBatchTests
{
    private static MeshRenderer Box(SceneObject parent, string name, Color color)
    {
        var r = new SceneObject(name, parent.Transform).AddComponent<MeshRenderer>();
        r.Material = new Material(color);
        return r;
    }

    [Fact]
    public void A_batch_takes_the_opaque_enabled_renderers_below_it_and_marks_them()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Geometry");
        var wall = Box(root, "Wall", Color.White);
        var glass = Box(root, "Glass", new Color(1f, 1f, 1f, 0.5f));
        var off = Box(root, "Off", Color.White);
        // This is switched off before the batch exists, so it tests what is gathered, not what is
        // later released.
        off.Enabled = false;
        var batch = root.AddComponent<StaticBatch>();

        Assert.Equal(new[] { wall }, batch.Members);
        Assert.Same(batch, wall.Batch);
        Assert.Null(glass.Batch); // see-through meshes are drawn on their own, after the solid ones
        Assert.Null(off.Batch);
        Assert.Contains(batch, Enumerable.Range(0, RenderWorld.Of(host.Engine).Batches.Count).Select(i => RenderWorld.Of(host.Engine).Batches[i]));
    }

    [Fact]
    public void A_member_switched_off_leaves_the_merge_and_the_batch_version_rises()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Geometry");
        var a = Box(root, "A", Color.White);
        var b = Box(root, "B", Color.White);
        var batch = root.AddComponent<StaticBatch>();
        Assert.Equal(2, batch.Members.Count);
        // The version is kept so that it can be compared after the change; only a difference
        // matters, not the amount.
        var built = batch.Version;

        b.SceneObject.SetActive(false);
        // No frame is stepped here: the version, the renderer's reference and the member list must
        // all be up to date as soon as the object is inactive.
        Assert.NotEqual(built, batch.Version);
        Assert.Null(b.Batch);
        Assert.Equal(new[] { a }, batch.Members);

        // Switched on again it is drawn on its own: nothing draws it twice.
        b.SceneObject.SetActive(true);
        Assert.Null(b.Batch);
        Assert.Equal(new[] { a }, batch.Members);
    }

    [Fact]
    public void A_batch_switched_off_gives_its_members_back()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Geometry");
        var a = Box(root, "A", Color.White);
        var batch = root.AddComponent<StaticBatch>();
        Assert.Single(batch.Members);
        // Disabling the batch leaves the wall's own object active, so it must be free to be drawn
        // alone again.
        batch.Enabled = false;
        Assert.Null(a.Batch);
        Assert.Equal(0, RenderWorld.Of(host.Engine).Batches.Count);
    }
}
