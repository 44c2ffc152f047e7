/*
 * Checks that every Spawn overload puts a copy where its arguments say and uses defaults for the
 * rest. Twelve argument combinations are numbered as forms, and Given records which arguments each
 * form passes. Forms crosses them with three ways of calling, the two switch methods turn a form
 * number into the real call, and one theory compares the result with Given. A new overload
 * therefore needs an entry in Given, an arm in both switches and a higher limit in Forms.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Tests.Pooling;

public sealed class PoolPlacementTests : PoolScope
{
    /// <summary>
    /// The object overloads are tested only with the flag, while the component overloads are tested
    /// both with it and without it.
    /// </summary>
    public enum Kind { ObjectWithFlag, ComponentWithFlag, ComponentWithoutFlag }

    /// <summary>
    /// None of these equals a default (zero, one or identity), so an argument that gets dropped
    /// shows up in the checks.
    /// </summary>
    static readonly Vector3 Pos = new(1, 2, 3);
    static readonly Vector3 Scale = new(2, 2, 2);
    static readonly Quaternion Rot = Mathx.Euler(new Vector3(0, 90, 0));

    /// <summary>
    /// Twelve forms times three kinds gives 36 cases.
    /// </summary>
    public static TheoryData<int, Kind> Forms()
    {
        var data = new TheoryData<int, Kind>();
        for (int form = 1; form <= 12; form++)
            foreach (var kind in Enum.GetValues<Kind>()) data.Add(form, kind);
        return data;
    }

    // What each form is given (the rest is filled in): parent, position, scale, rotation.
    static readonly Dictionary<int, (bool parent, bool pos, bool scale, bool rot)> Given = new()
    {
        [1] = (true, true, true, true),
        [2] = (true, true, true, false),
        [3] = (true, true, false, false),
        [4] = (true, false, false, false),
        [5] = (false, false, false, false),
        [6] = (true, true, false, true),
        [7] = (true, false, false, true),
        [8] = (false, true, true, true),
        [9] = (false, true, true, false),
        [10] = (false, true, false, true),
        [11] = (false, true, false, false),
        [12] = (false, false, false, true),
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_fills_in_what_it_is_not_given(int form, Kind kind)
    {
        // The parent is moved and turned, so a form that forgot world space would show it.
        var parent = new SceneObject("slot");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(new Vector3(0, 45, 0));
        var template = SceneObject.CreateTemplate("Shot");
        var marker = template.AddComponent<CountingPoolable>();

        // The marker sits on the template itself, so spawning through the component must copy the
        // whole object; its SceneObject is taken so that both routes meet the same checks.
        var spawned = kind == Kind.ObjectWithFlag
            ? SpawnObject(form, template, parent.Transform)
            : SpawnComponent(form, marker, parent.Transform, kind == Kind.ComponentWithFlag)?.SceneObject;

        var given = Given[form];
        Assert.NotNull(spawned);
        var t = spawned!.Transform;
        Assert.Same(given.parent ? parent.Transform : null, t.Parent);
        // Position and rotation are compared in world space but scale locally. Form 4, for
        // instance, gives only the parent at (5, 0, 0), and its copy must still stand at (0, 0,
        // 0).
        AssertNear(given.pos ? Pos : Vector3.Zero, t.Position);
        AssertNear(given.scale ? Scale : Vector3.One, t.LocalScale);
        // A quaternion and its negation describe the same rotation, so a dot product close to
        // either 1 or -1 counts as a match.
        Assert.True(Quaternion.Dot(given.rot ? Rot : Quaternion.Identity, t.Rotation) is > 0.9999f or < -0.9999f);
        // Holds for the calls without the flag too, because the template carries a Poolable
        // component, which is enough to have the copy tracked.
        Assert.True(spawned.HasSpawned());
    }

    /// <summary>
    /// The arms must stay in step with the entries of Given: form 6, for example, passes parent,
    /// position and rotation but no scale.
    /// </summary>
    static SceneObject? SpawnObject(int form, SceneObject s, Transform p) => form switch
    {
        1 => s.Spawn(p, Pos, Scale, Rot, true),
        2 => s.Spawn(p, Pos, Scale, true),
        3 => s.Spawn(p, Pos, true),
        4 => s.Spawn(p, true),
        5 => s.Spawn(true),
        6 => s.Spawn(p, Pos, Rot, true),
        7 => s.Spawn(p, Rot, true),
        8 => s.Spawn(Pos, Scale, Rot, true),
        9 => s.Spawn(Pos, Scale, true),
        10 => s.Spawn(Pos, Rot, true),
        11 => s.Spawn(Pos, true),
        12 => s.Spawn(Rot, true),
        _ => throw new ArgumentOutOfRangeException(nameof(form)),
    };

    /// <summary>
    /// Matches on form and flag together, so each number has two arms that differ only in the
    /// trailing argument. An unknown form throws instead of passing unnoticed.
    /// </summary>
    static CountingPoolable? SpawnComponent(int form, CountingPoolable c, Transform p, bool withFlag) => (form, withFlag) switch
    {
        (1, true) => c.Spawn(p, Pos, Scale, Rot, true),
        (1, false) => c.Spawn(p, Pos, Scale, Rot),
        (2, true) => c.Spawn(p, Pos, Scale, true),
        (2, false) => c.Spawn(p, Pos, Scale),
        (3, true) => c.Spawn(p, Pos, true),
        (3, false) => c.Spawn(p, Pos),
        (4, true) => c.Spawn(p, true),
        (4, false) => c.Spawn(p),
        (5, true) => c.Spawn(true),
        (5, false) => c.Spawn(),
        (6, true) => c.Spawn(p, Pos, Rot, true),
        (6, false) => c.Spawn(p, Pos, Rot),
        (7, true) => c.Spawn(p, Rot, true),
        (7, false) => c.Spawn(p, Rot),
        (8, true) => c.Spawn(Pos, Scale, Rot, true),
        (8, false) => c.Spawn(Pos, Scale, Rot),
        (9, true) => c.Spawn(Pos, Scale, true),
        (9, false) => c.Spawn(Pos, Scale),
        (10, true) => c.Spawn(Pos, Rot, true),
        (10, false) => c.Spawn(Pos, Rot),
        (11, true) => c.Spawn(Pos, true),
        (11, false) => c.Spawn(Pos),
        (12, true) => c.Spawn(Rot, true),
        (12, false) => c.Spawn(Rot),
        _ => throw new ArgumentOutOfRangeException(nameof(form)),
    };

    /// <summary>
    /// Turning and moving the parent brings float rounding into the world position, so vectors
    /// match when less than 0.0001 apart.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_pooled_instance_is_placed_like_a_new_one()
    {
        var parent = new SceneObject("slot");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var template = SceneObject.CreateTemplate("Cash");
        // One waiting copy is made up front, so the spawn reuses it and has to overwrite the
        // placement it had while parked under the pool.
        Pool.RegisterPool(template, 1);

        var spawned = template.Spawn(parent.Transform, Pos, Scale, Rot, true)!;

        Assert.Same(parent.Transform, spawned.Transform.Parent);
        AssertNear(Pos, spawned.Transform.Position);
        AssertNear(Scale, spawned.Transform.LocalScale);
    }
}
