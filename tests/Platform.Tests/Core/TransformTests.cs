/*
 * Pins down the rotation conventions and hierarchy rules of transforms. Angles are in degrees,
 * forward is +Z at zero rotation, and a yaw of 90 turns it to +X. A child's world pose is its
 * local pose scaled, rotated and then moved by the parent. Vectors that come out of rotation math
 * go through AssertNear because of rounding, while lookups are compared by reference.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 75)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        // Rotations are compared, not angle triples, because different triples can describe the
        // same rotation, such as yaw 200 and yaw -160. The row with 89 lies close to straight down
        // or up, where yaw and roll nearly share an axis.
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Yaw_of_90_turns_forward_to_the_right()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, go.Transform.Forward);
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_keep_world_reparenting_holds_it()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) is doubled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0), then
        // moved by (10, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);

        var other = new GameObject("o");
        other.Transform.Position = new Vector3(-5, 3, 1);
        // With true the world pose is kept and the local one recomputed. The new parent is neither
        // turned nor scaled, so the local position becomes (17, -3, -1) and the scale stays 2.
        child.Transform.SetParent(other.Transform, true);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LossyScale);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 10, -10);
        go.Transform.LookAt(Vector3.Zero);
        AssertNear(Vector3.Normalize(new Vector3(0, -10, 10)), go.Transform.Forward);
        // The forward vector leaves roll open, so this rules out a camera that looks at the target
        // upside down.
        Assert.True(go.Transform.Up.Y > 0);
    }

    [Fact]
    public void Find_walks_paths_and_sees_inactive_children()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        b.SetActive(false);
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Null(root.Transform.Find("a/x"));
        // A path names one child per step and b is a grandchild, so a bare "b" fails here while
        // FindDeep searches further down. The global Find misses b for a different reason: it is
        // inactive.
        Assert.Null(root.Transform.Find("b"));
        Assert.Null(GameObject.Find("b"));
        Assert.Same(a, GameObject.Find("a"));
        Assert.Same(b.Transform, root.Transform.FindDeep("b"));
    }

    [Fact]
    public void Component_queries_skip_inactive_children_unless_asked()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var cam = child.AddComponent<MeshFilter>();
        // The child object is switched off, not the component, and that alone hides the component
        // from the default queries.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<MeshFilter>());
        Assert.Same(cam, root.GetComponentInChildren<MeshFilter>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<MeshFilter>(true));
        Assert.Empty(root.GetComponentsInChildren<MeshFilter>());
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would close the chain a, b, a, and a walk towards the root would have no
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// A NaN distance fails the comparison, so a broken pose is reported as a failure and does not
    /// slip through.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
