/*
 * Checks what EngineObject.Instantiate makes of a template: which component values the clone gets,
 * which references move over to the clone's own objects, and which object its delegates call. Each
 * test opens its own HeadlessHost, builds a template in that host's world, wires Card components
 * on it and only then clones it, since the clone takes the state of that moment. Card doubles as
 * the probe: its Awake records how much wiring was visible, and MarkDone counts calls per
 * instance, so a test can tell whether clone or template was called.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests;

public class TemplateTests
{
    /// <summary>
    /// Not a component but plain data held in a list, so Overlay is a reference one level down: the
    /// copy has to walk into the list's elements to remap it.
    /// </summary>
    [Serializable]
    public class StepSetting
    {
        public string Label = "";
        public GameObject? Overlay;
    }

    /// <summary>
    /// Its fields stand for different copying cases: references inside and outside the template,
    /// lists of components and of plain data, a delegate, public values, and private fields with
    /// and without [Setting].
    /// </summary>
    public sealed class Card : Behaviour
    {
        public GameObject? obj_Face;          // inside the template: remapped
        public GameObject? obj_Outside;       // outside: kept
        public List<Card> Others = new();
        public List<StepSetting> Steps = new();
        public Action? OnDone;
        public int Rounds = 3;
        /// <summary>
        /// Private, yet carried over to a clone because of [Setting]; runtimeCounter below has no
        /// such mark and is not.
        /// </summary>
        [Setting] string note = "";
        int runtimeCounter = 7;               // not authored: the constructor's value holds
        public GameObject? SeenFaceAtAwake;
        public bool AwakeSawWiring;

        public string Note { get => note; set => note = value; }
        public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }
        public int Done;
        public void MarkDone() => Done++;

        protected internal override void Awake()
        {
            SeenFaceAtAwake = obj_Face;
            // The parent check tells a remapped face from the template's own: that one hangs under
            // the template's Transform, so a clone still pointing at it would record false.
            AwakeSawWiring = obj_Face != null && obj_Face.Transform.Parent == Transform;
        }
    }

    [Fact]
    public void Instantiate_clones_fresh_components_copies_settings_and_remaps_inner_references()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var outside = new GameObject(world, "outside");
        var content = new GameObject(world, "content");

        var tpl = GameObject.CreateTemplate(world, "Mission");
        var face = new GameObject(world, "Face", tpl.Transform);
        face.Transform.LocalPosition = new Vector3(1, 2, 0);
        var card = tpl.AddComponent<Card>();
        // A second Card on the child, so that Others refers to a component on another object than
        // the one holding the list.
        var faceCard = face.AddComponent<Card>();
        card.obj_Face = face;
        card.obj_Outside = outside;
        card.Others.Add(faceCard);
        card.Steps.Add(new StepSetting { Label = "tap", Overlay = face });
        // A method group keeps card as its target, so the clone's delegate must be given the
        // clone's own Card as target instead.
        card.OnDone = card.MarkDone;
        card.Rounds = 5;
        card.Note = "authored";
        // Differs from the initializer's 7, so a copied value would show as 99 in the clone.
        card.RuntimeCounter = 99;

        // Templates never live in the scene.
        Assert.False(tpl.ActiveInHierarchy);
        Assert.Null(world.Scene.Find("Mission"));
        // Would hold the face if Awake had run on the template after obj_Face was assigned.
        Assert.Null(card.SeenFaceAtAwake);

        var clone = EngineObject.Instantiate(tpl, content.Transform);
        var cc = clone.GetComponent<Card>()!;
        var cface = clone.Transform.Find("Face")!.GameObject;

        Assert.True(clone.ActiveInHierarchy);
        Assert.Same(content.Transform, clone.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), cface.Transform.LocalPosition);
        Assert.Same(cface, cc.obj_Face);
        Assert.Same(outside, cc.obj_Outside);
        Assert.Same(cface.GetComponent<Card>(), Assert.Single(cc.Others));
        // With a shared list, adding a step to one clone would change the template and the clones
        // made after it.
        Assert.NotSame(card.Steps, cc.Steps);
        Assert.Equal("tap", cc.Steps[0].Label);
        Assert.Same(cface, cc.Steps[0].Overlay);
        Assert.Equal(5, cc.Rounds);
        Assert.Equal("authored", cc.Note);
        Assert.Equal(7, cc.RuntimeCounter);
        // Holds only if Awake runs on the clone after its references are remapped and its parents
        // are set.
        Assert.True(cc.AwakeSawWiring);

        // The two counters show who was called: one call lands on the clone's Card and none on the
        // template's.
        cc.OnDone!();
        Assert.Equal(1, cc.Done);
        Assert.Equal(0, card.Done);

        // The template is untouched and can be cloned again.
        var second = EngineObject.Instantiate(tpl, content.Transform);
        Assert.NotSame(clone, second);
        // Both clones hang under content; a reused or moved first clone would leave the count at
        // 1.
        Assert.Equal(2, content.Transform.ChildCount);
        Assert.False(tpl.ActiveInHierarchy);
    }

    [Fact]
    public void Templates_are_loaded_by_path_and_cloned_inactive_children_stay_inactive()
    {
        using var host = new HeadlessHost();
        var tpl = GameObject.CreateTemplate(host.World, "CandleFire");
        var glow = new GameObject(host.World, "Glow", tpl.Transform);
        // The clone is checked by ActiveSelf, the child's own flag, since under an inactive
        // template ActiveInHierarchy would be false for an active child too.
        glow.SetActive(false);
        host.World.Resources.RegisterTemplate("Prefabs/CandleFire", tpl);

        // The static Load finds what was registered on this host's world, and gives back the
        // template itself rather than a clone.
        var loaded = Resources.Load<GameObject>("Prefabs/CandleFire");
        Assert.Same(tpl, loaded);
        var clone = EngineObject.Instantiate(loaded!);
        Assert.True(clone.ActiveInHierarchy);
        Assert.False(clone.Transform.Find("Glow")!.GameObject.ActiveSelf);
        // Instantiate without a parent puts the clone among the scene's roots.
        Assert.Contains(clone, host.World.Scene.Roots);

        // An unknown path gives null and a warning that names the path, not an exception.
        Assert.Null(Resources.Load<GameObject>("Prefabs/Missing"));
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("Prefabs/Missing"));
    }

    [Fact]
    public void Typed_instantiate_returns_the_clone_of_the_component()
    {
        using var host = new HeadlessHost();
        var tpl = GameObject.CreateTemplate(host.World, "T");
        var inner = new GameObject(host.World, "inner", tpl.Transform);
        var c = inner.AddComponent<Card>();
        c.Enabled = false;
        // Passing a component instead of a GameObject returns the matching component of the clone,
        // so its type is kept and no lookup is needed.
        var clone = EngineObject.Instantiate(c);
        Assert.NotSame(c, clone);
        Assert.False(clone.Enabled);
        // The clone's Enabled was copied as false, which is enough to make this false whatever its
        // GameObject's state.
        Assert.False(clone.IsActiveAndEnabled);
        Assert.Equal("inner", clone.GameObject.Name);
    }

    /// <summary>A lambda with a closure of its own (lambdas of one scope share one closure, and so all it holds).</summary>
    static Action Calling(Card target) => () => target.MarkDone();

    /// <summary>
    /// The delegate's target decides the outcome. A method group targets a component, which can be
    /// swapped for the clone's; a lambda targets its closure, and the template object held in there
    /// stays as it is, hence the warning.
    /// </summary>
    [Theory]
    [InlineData("lambda over a template object", true)]
    [InlineData("lambda over an object outside", false)]
    [InlineData("operation of a template component", false)]
    public void Cloning_warns_of_a_listener_lambda_that_captures_an_object_of_the_template(string listener, bool warns)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var outside = new GameObject(world, "outside").AddComponent<Card>();
        var tpl = GameObject.CreateTemplate(world, "Mission");
        var card = tpl.AddComponent<Card>();
        var face = new GameObject(world, "Face", tpl.Transform).AddComponent<Card>();
        card.OnDone = listener switch
        {
            "lambda over a template object" => Calling(face),
            "lambda over an object outside" => Calling(outside),
            _ => face.MarkDone,
        };

        var clone = EngineObject.Instantiate(tpl).GetComponent<Card>()!;
        clone.OnDone!();

        // Counts only the warnings about captures, so an unrelated warning cannot upset the
        // expected 0 or 1.
        var warnings = host.Log.Warnings.Where(w => w.Message.Contains("captures")).ToList();
        Assert.Equal(warns ? 1 : 0, warnings.Count);
        if (warns)
        {
            Assert.Contains("'Mission'", warnings[0].Message);
            Assert.Contains("Face", warnings[0].Message);
            Assert.Equal(1, face.Done); // the clone called the template's object: what the warning is about
        }
        else if (listener.StartsWith("operation", StringComparison.Ordinal))
        {
            // The method group was rebound to the Card on the clone's own Face, so the template's
            // Face is not called.
            Assert.Equal(0, face.Done);
            Assert.Equal(1, clone.Transform.Find("Face")!.GetComponent<Card>()!.Done);
        }
    }
}
