/*
 * Checks the arithmetic and the rules of the object hierarchy: how world and local poses follow
 * from each other, and what changing a parent or a sibling position does. Each test opens a host
 * with an empty scene first, since the objects are created straight into the current one.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, because rotation leaves rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_position_follows_parent_position_rotation_and_scale()
    {
        using var host = Hosts.WithScene(_ => { });
        var parent = new SceneObject("p") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 1), LocalRotation = 90 };
        var child = new SceneObject("c", parent) { LocalPosition = new Vector3(1, 0, 0) };
        // Scale first, then rotation, then position: (1, 0) doubles to (2, 0), turns by 90 degrees
        // to (0, 2), and moves by (10, 0) to (10, 2).
        Near(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.Rotation, 3);
        Near(new Vector3(2, 2, 1), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        // The inverse: (10, 4) less (10, 0) is (0, 4), turned back (4, 0), halved (2, 0).
        Near(new Vector3(2, 0, 0), child.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        using var host = Hosts.WithScene(_ => { });
        var a = new SceneObject("a") { LocalPosition = new Vector3(5, 5, 0), LocalScale = new Vector3(2, 2, 2) };
        var o = new SceneObject("o") { LocalPosition = new Vector3(1, 1, 0) };
        o.SetParent(a);
        Near(new Vector3(1, 1, 0), o.Position);
        Near(Vector3.One, o.LossyScale);
        // Keeps the local values instead, so the world position jumps from (1, 1) to (-2, -2), the
        // local position held under `a`.
        o.SetParent(null, worldPositionStays: false);
        Near(o.LocalPosition, o.Position);
        Assert.Contains(o, host.App.SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var host = Hosts.WithScene(_ => { });
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        Assert.Throws<ArgumentException>(() => a.SetParent(b));
        // The refused call must leave the hierarchy unchanged.
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var host = Hosts.WithScene(_ => { });
        var p = new SceneObject("p");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, a }, p.Children);
        Assert.Equal(1, a.GetSiblingIndex());
    }
}
