/*
 * Checks the transform hierarchy and the rotation helpers it relies on: conversion between local
 * and world values, reparenting, sibling order, and Euler angles against quaternions. The
 * hierarchy tests build small parent and child pairs in a HeadlessHost of their own, while the
 * rotation tests call Mathf directly and need no world. Positions go through Near, which allows
 * for float rounding; the in-plane rotation test compares exactly instead.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Passes when the points lie less than eps apart, measured as a distance and not per
    /// component.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_values_follow_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject(host.World, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then turn, then move: (1, 0, 0) becomes (2, 0, 0), turned by 90 degrees (0, 2,
        // 0), and moved by the parent (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        // A transform's own position is the origin of its own space, so the first term is zero and
        // only the added (1, 0, 0) remains.
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(1, 0, 0));
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(new Vector3(10, 2, 0)));
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The setter goes the way back: (10, 4, 0) less the parent's position is (0, 4, 0), turned
        // back (4, 0, 0), halved (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_position_only_when_asked(bool keep)
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.World, "a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject(host.World, "b");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);
        b.Transform.SetParent(a.Transform, keep);
        if (keep)
        {
            Near(new Vector3(1, 1, 0), b.Transform.Position);
            // Under a parent scaled by 2 the local scale has to halve for the world size to stay
            // the same.
            Near(new Vector3(0.5f, 0.5f, 1), b.Transform.LocalScale);
        }
        else
        {
            Near(new Vector3(1, 1, 0), b.Transform.LocalPosition);
            // The local values are kept and reread under the new parent: 5 + 2 * 1 = 7 on each
            // axis.
            Near(new Vector3(7, 7, 0), b.Transform.Position);
        }
        Assert.DoesNotContain(b, host.World.Scene.Roots);
        b.Transform.SetParent(null);
        Assert.Contains(b, host.World.Scene.Roots);
        b.Transform.SetParent(a.Transform);
        // b is a child of a at this point, so this would close a cycle; it has to be refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(45f, 300f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Mathf.ToEuler(Mathf.Euler(x, y, z));
        var back = Mathf.Euler(e);
        var q = Mathf.Euler(x, y, z);
        // Compares rotations, not angles, since different angle triples can describe one rotation.
        // q and -q are the same rotation too, hence the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{e}");
    }

    [Fact]
    public void A_turn_in_the_plane_is_the_same_quaternion_as_the_full_composition_to_the_last_bit()
    {
        // The plane's shortcut must not move a single pixel: compare with the three factors multiplied out.
        const float d = MathF.PI / 180f;
        // Three full turns each way, in steps that do not fall on round angles only.
        for (float z = -1080f; z <= 1080f; z += 0.37f)
        {
            var full = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f)
                                            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * d));
            var q = Mathf.Euler(0f, 0f, z);
            Assert.True(q.X == full.X && q.Y == full.Y && q.Z == full.Z && q.W == full.W, $"z = {z}: {q} against {full}");
        }
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var host = new HeadlessHost();
        var p = new GameObject(host.World, "p");
        var a = new GameObject(host.World, "a", p.Transform);
        var b = new GameObject(host.World, "b", p.Transform);
        a.Transform.SetAsLastSibling();
        // a was created first and stood at index 0; moving it to the end shifts b down to 0.
        Assert.Same(b.Transform, p.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }
}
