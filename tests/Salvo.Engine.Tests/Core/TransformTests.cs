/*
 * Fixes the conventions of Transform: how Euler angles turn an object, in which order they apply,
 * how children follow a parent, and how paths find objects. Each test creates a host first, sets a
 * pose on fresh objects and compares the resulting vectors through Near, which allows for
 * rounding.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A row holds the angles in degrees and the forward they should give, starting from (0, 0, 1).
    /// Pitch 30 gives y = -sin 30 = -0.5 and z = cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a positive yaw turns forward right
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)] // a positive pitch turns forward down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_follow_the_world_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void Roll_applies_before_pitch_and_pitch_before_yaw()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 90);
        // Roll 90 turns right to up; yaw 90 then leaves up as up: the object's right is world up.
        Near(Vector3.UnitY, t.Right);
        Near(Vector3.UnitX, t.Forward);
        var back = t.EulerAngles;
        Near(new Vector3(0, 90, 90), back);
    }

    /// <summary>
    /// The headings are level and of unit length; (0.6, 0, 0.8), for instance, has its right at
    /// (0.8, 0, -0.6).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0.6f, 0, 0.8f)]
    public void The_right_of_a_heading_is_z_zero_minus_x(float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var f = new Vector3(fx, fy, fz);
        var t = new SceneObject().Transform;
        t.Forward = f;
        Near(EulerMath.RightOfHeading(f), t.Right);
        Near(new Vector3(f.Z, 0, -f.X), EulerMath.RightOfHeading(f));
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // The local (0, 0, 2) is scaled to (0, 0, 4), turned by the yaw to (4, 0, 0) and moved by
        // 10 to give (14, 0, 0).
        Near(new Vector3(14, 0, 0), child.Position);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.Position));
        child.SetParent(null);
        Near(new Vector3(14, 0, 0), child.Position);
        // Once detached, the child carries the parent's scale of 2 itself, which keeps its size in
        // the world.
        Near(new Vector3(2, 2, 2), child.LocalScale);
        Assert.Same(child, child.Root);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Find_by_path_walks_child_names()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
        // This lookup starts at the root and includes its name, whereas Transform.Find above
        // starts below the transform it is called on.
        Assert.Same(c, SceneObject.Find("a/b/c"));
        Assert.Equal("a/b/c", c.Path);
    }
}
