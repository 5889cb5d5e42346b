/*
 * Checks what Instantiate does with references, collections, delegates, flags and pose when it
 * copies an entity tree. Rig holds one field for each kind of reference and records in Awake what
 * it could already see, while Hook counts calls so that a test can tell which object a copied
 * delegate reaches. One test copies a template that lives outside the scene, the other a live
 * entity that has already woken. Both compare the copy with its source, object by object.
 */
using Platform.Core;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class CloneTests
{
    private sealed class Hook : Component
    {
        public int Bites { get; private set; }

        public void Bite() => Bites++;
    }

    private sealed class Rig : Component
    {
        public Entity? Child;
        public Transform? ChildTransform;
        public Hook? ChildHook;
        public Rig? Self;
        public Entity? Outside;
        public Hook? OutsideHook;
        public Entity?[] Array = [];
        public List<Transform> List = [];
        public Action? OnBite;
        public int Number;
        /// <summary>
        /// Set in Awake, so it shows whether the copied references were in place before the copy
        /// woke.
        /// </summary>
        public bool AwokeWithChild;
        /// <summary>
        /// A plain field that is copied like the others, so a copy carries on from its source's
        /// count instead of starting at zero.
        /// </summary>
        public int Awakes;

        protected internal override void Awake()
        {
            Awakes++;
            AwokeWithChild = Child is not null && Child != Entity;
        }
    }

    [Fact]
    public void A_copy_points_into_itself_for_what_was_inside_and_keeps_what_was_outside()
    {
        var engine = TestGame.Start(_ => { });
        var outside = engine.CreateEntity("Shore");
        var outsideHook = outside.AddComponent<Hook>();
        var template = Entity.CreateTemplate("Bobber");
        var child = template.CreateChild("Line");
        child.Layer = 3;
        child.Tag = "Line";
        var childHook = child.AddComponent<Hook>();
        var rig = template.AddComponent<Rig>();
        rig.Child = child;
        rig.ChildTransform = child.Transform;
        rig.ChildHook = childHook;
        rig.Self = rig;
        rig.Outside = outside;
        rig.OutsideHook = outsideHook;
        // One entry inside the tree, one outside and one null: only the first may be replaced in
        // the copy.
        rig.Array = [child, outside, null];
        rig.List = [child.Transform, outside.Transform];
        rig.OnBite = childHook.Bite;
        // The delegate now has two targets, one inside the template and one outside, and each must
        // be handled on its own.
        rig.OnBite += outsideHook.Bite;
        rig.Number = 7;

        var copy = engine.Instantiate(rig);

        var copyChild = copy.Entity.Transform.Find("Line")!.Entity;
        var copyHook = copyChild.GetComponent<Hook>()!;
        Assert.NotSame(child, copyChild);
        Assert.Equal((3, "Line"), (copyChild.Layer, copyChild.Tag));
        Assert.Same(copyChild, copy.Child);
        Assert.Same(copyChild.Transform, copy.ChildTransform);
        Assert.Same(copyHook, copy.ChildHook);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside, copy.Outside);
        Assert.Same(outsideHook, copy.OutsideHook);
        Assert.Equal([copyChild, outside, null], copy.Array);
        Assert.NotSame(rig.Array, copy.Array);
        Assert.Equal([copyChild.Transform, outside.Transform], copy.List);
        Assert.NotSame(rig.List, copy.List);
        Assert.Equal(7, copy.Number);

        copy.OnBite!();
        // One call reaches the copy's own hook and the shared outside hook once each; the
        // template's hook stays at 0, which shows that the inner target was moved to the copy.
        Assert.Equal((1, 1, 0), (copyHook.Bites, outsideHook.Bites, childHook.Bites));

        // The template itself is untouched and never ran.
        Assert.Same(child, rig.Child);
        Assert.Equal(0, rig.Awakes);
        Assert.True(copy.AwokeWithChild);
        Assert.Equal(1, copy.Awakes);
        // The template is not among the scene's roots; only the outside entity and the new copy
        // are.
        Assert.Equal([outside, copy.Entity], engine.Scenes.ActiveScene!.Roots);
    }

    [Fact]
    public void Copying_a_live_entity_keeps_its_flags_and_pose_and_wakes_only_what_is_active()
    {
        var engine = TestGame.Start(_ => { });
        var original = engine.CreateEntity("Boat");
        original.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var rig = original.AddComponent<Rig>();
        // The entity is active, so the component woke when it was added and Awakes is already 1
        // here.
        rig.Enabled = false;
        var hidden = engine.CreateEntity("Hidden", original);
        hidden.SetActive(false);
        var hiddenRig = hidden.AddComponent<Rig>();
        var parent = engine.CreateEntity("Dock");

        var copy = engine.Instantiate(original, parent);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
        var copyRig = copy.GetComponent<Rig>()!;
        Assert.False(copyRig.Enabled);

        // Fields are copied first (the original woke once), then the copy wakes once.
        Assert.Equal(2, copyRig.Awakes);
        var copyHidden = copy.Transform.Find("Hidden")!.Entity;
        Assert.False(copyHidden.ActiveSelf);
        // The hidden entity has never been active, so neither its component nor the copy of it has
        // woken.
        Assert.Equal(0, copyHidden.GetComponentInChildren<Rig>(includeInactive: true)!.Awakes);
        Assert.Equal(0, hiddenRig.Awakes);
    }
}
