/*
 * Checks the scene's life cycle: when Awake, Start, FixedUpdate, Update and OnDestroy run, how
 * templates are copied, and which behaviours a search finds. Recorder behaviours write each hook
 * and their object's name into a shared Journal, so most tests compare one ordered list of
 * strings. Objects added before the first Step wait for it to run Awake; once the scene has been
 * stepped, Awake runs as soon as an object becomes active. Counters replace the journal where only
 * the number of calls matters.
 */
using System.Numerics;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>A shared log; a plain object, so template copies keep pointing at the same one.</summary>
    private sealed class Journal : List<string> { }

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Must be set before Awake runs, since every hook writes to it without a null check.
        /// </summary>
        public Journal Events = null!;
        /// <summary>
        /// Lets a test act in the middle of the Awake phase, for example to create another object
        /// there.
        /// </summary>
        public Action<Recorder>? OnAwake;

        protected internal override void Awake()
        {
            Events.Add("awake " + SceneObject.Name);
            OnAwake?.Invoke(this);
        }

        protected internal override void Start() => Events.Add("start " + SceneObject.Name);
        protected internal override void FixedUpdate() => Events.Add("fixed " + SceneObject.Name);
        protected internal override void Update() => Events.Add("update " + SceneObject.Name);
        protected internal override void OnDestroy() => Events.Add("destroy " + SceneObject.Name);
    }

    /// <summary>Hooks filled in by a base class only: the loop must still find them on the derived type.</summary>
    private class Counter : Behaviour
    {
        public int Starts, FixedSteps, Updates;

        protected internal override void Start() => Starts++;
        protected internal override void FixedUpdate() => FixedSteps++;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Overrides nothing itself, so every count it shows comes from hooks found on its base class.
    /// </summary>
    private sealed class DerivedCounter : Counter { }

    // Built inactive so that the journal is in place before a loaded scene runs Awake.
    private static Recorder Add(SceneGraph scene, string name, Journal events, SceneObject? parent = null)
    {
        var created = scene.CreateObject(name, parent);
        created.SetActive(false);
        var recorder = created.AddBehaviour<Recorder>();
        recorder.Events = events;
        // Activation is what lets Awake run: at once if the scene has already been stepped,
        // otherwise in the first Step.
        created.SetActive(true);
        return recorder;
    }

    [Fact]
    public void EveryCreationStepRunsBeforeAnyFirstFrame()
    {
        var scene = new SceneGraph();
        var events = new Journal();
        Add(scene, "a", events);
        Add(scene, "b", events);
        scene.Step(0.01f);
        // The phases run across all objects, not object by object. No fixed entry appears because
        // 0.01 seconds is less than one fixed step.
        Assert.Equal(new[] { "awake a", "awake b", "start a", "start b", "update a", "update b" }, events);
    }

    [Fact]
    public void ObjectCreatedDuringAFrameAwakesAtOnceAndStartsNextFrame()
    {
        var scene = new SceneGraph();
        var events = new Journal();
        var spawner = Add(scene, "spawner", events);
        // Setting this after Add is early enough, because the scene has not been stepped and the
        // spawner's Awake is still to come. The late object is made during the Awake phase and so
        // still joins Start and Update of the same step.
        spawner.OnAwake = _ => Add(scene, "late", events);
        scene.Step(0.005f);
        Assert.Equal(new[] { "awake spawner", "awake late", "start spawner", "start late", "update spawner", "update late" }, events);

        events.Clear();
        // Added between two steps of a running scene: Awake has run by the time Add returns, while
        // Start waits for the next step and runs there before any Update.
        var midFrame = Add(scene, "mid", events);
        Assert.Equal(new[] { "awake mid" }, events);
        events.Clear();
        scene.Step(0.005f);
        Assert.Equal(new[] { "start mid", "update spawner", "update late", "update mid" }, events);
    }

    [Fact]
    public void TemplateCopyAwakesInsideTheCopyCallAndRemapsInnerReferences()
    {
        var scene = new SceneGraph();
        var events = new Journal();
        var template = scene.CreateTemplate("model");
        var part = scene.CreateTemplate("arm", template);
        var holder = template.AddBehaviour<Holder>();
        // Both the field and the array point at a behaviour inside the template's own tree, which
        // is what the copy has to redirect.
        holder.Part = part.AddBehaviour<Recorder>();
        holder.Part.Events = events;
        holder.Parts = new[] { holder.Part };
        scene.Step(0.01f);
        // Stepping the scene runs no hooks on a template, not even Awake.
        Assert.Empty(events);

        var copy = scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // The entry is there as soon as Instantiate returns, without another step. It also shows
        // that the copied recorder writes to the same journal, as that object is not part of the
        // template.
        Assert.Equal(new[] { "awake arm" }, events);
        var copiedHolder = copy.GetBehaviour<Holder>()!;
        Assert.NotSame(holder, copiedHolder);
        // References into the template's tree must point at the matching behaviour in the copy,
        // for single fields and for array elements alike. The array has to be a new one, or
        // redirecting its elements would change the template.
        Assert.Same(copy.Children[0].GetBehaviour<Recorder>(), copiedHolder.Part);
        Assert.Same(copiedHolder.Part, copiedHolder.Parts![0]);
        Assert.NotSame(holder.Parts, copiedHolder.Parts);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The inner expression is null only if the search returned the copy; otherwise its text
        // makes the assertion fail.
        Assert.Null(scene.FindBehaviour<Holder>() == copiedHolder ? null : "template found instead of copy");
    }

    private sealed class Holder : Behaviour
    {
        public Recorder? Part;
        public Recorder[]? Parts;
    }

    [Fact]
    public void InactiveObjectAwakesOnFirstActivationAndIsNotFound()
    {
        var scene = new SceneGraph();
        var events = new Journal();
        var hidden = Add(scene, "hidden", events);
        // Hidden again before the first step, so Awake has had no chance to run.
        hidden.SceneObject.SetActive(false);
        scene.Step(0.01f);
        Assert.Empty(events);
        Assert.Null(scene.FindBehaviour<Recorder>());

        hidden.SceneObject.SetActive(true);
        // The scene is already running, so this first activation runs Awake at once, without a
        // further step.
        Assert.Equal(new[] { "awake hidden" }, events);
        Assert.Same(hidden, scene.FindBehaviour<Recorder>());
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryAncestorThroughHidingAndReparenting()
    {
        var scene = new SceneGraph();
        var shown = scene.CreateObject("shown");
        var hidden = scene.CreateObject("hidden");
        // The child in between is created inline and is reached later as grandchild.Parent.
        var grandchild = scene.CreateObject("grandchild", scene.CreateObject("child", hidden));
        hidden.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);

        // Moves the child together with its grandchild. The grandchild's own flag was never off,
        // so leaving the hidden ancestor is enough to make it active.
        grandchild.Parent!.SetParent(shown);
        Assert.True(grandchild.ActiveInHierarchy);

        shown.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        // Now its own flag is off as well, so showing the ancestor again brings back only the
        // parent.
        grandchild.SetActive(false);
        shown.SetActive(true);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.Parent.ActiveInHierarchy);
    }

    [Fact]
    public void SceneSearchFollowsHierarchyOrderAndSkipsInactiveBranches()
    {
        var scene = new SceneGraph();
        var events = new Journal();
        var a = Add(scene, "a", events);
        var b = Add(scene, "b", events);
        var a1 = Add(scene, "a1", events, a.SceneObject);
        var b1 = Add(scene, "b1", events, b.SceneObject);
        var found = new List<Recorder>();
        scene.FindBehaviours(found);
        // Creation order was a, b, a1, b1; the result instead lists each object directly before
        // its children. No step has run, so the search does not depend on Awake.
        Assert.Equal(new[] { a, a1, b, b1 }, found);

        b.SceneObject.SetActive(false);
        found.Clear();
        scene.FindBehaviours(found);
        Assert.Equal(new[] { a, a1 }, found);
    }

    /// <summary>Changes to the tree between two searches, each with the names the second search must find.</summary>
    public static TheoryData<string, string[]> TreeChanges => new()
    {
        { "hide", ["a", "a1"] },
        { "show", ["a", "a1", "b", "b1", "c"] },
        { "move under hidden", ["a", "b", "b1"] },
        { "move to root", ["a", "b", "b1", "a1"] },
        { "add behaviour", ["a", "a1", "a1", "b", "b1"] },
        { "destroy behaviour", ["a", "b", "b1"] },
        { "destroy object", ["b", "b1"] },
        { "new root", ["a", "a1", "b", "b1", "new"] },
        { "copy template", ["a", "a1", "b", "b1", "copy", "copy child"] },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void SceneSearchSeesEveryChangeOfTheTree(string change, string[] expected)
    {
        // The starting tree has the roots a with child a1, b with child b1, and an inactive root
        // holding c, so the search finds a, a1, b and b1 before any change. The template and its
        // child stay out of the results until they are copied.
        var scene = new SceneGraph();
        var events = new Journal();
        var a = Add(scene, "a", events);
        var a1 = Add(scene, "a1", events, a.SceneObject);
        var b = Add(scene, "b", events);
        Add(scene, "b1", events, b.SceneObject);
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        Add(scene, "c", events, hidden);
        var template = scene.CreateTemplate("copy");
        template.AddBehaviour<Recorder>().Events = events;
        scene.CreateTemplate("copy child", template).AddBehaviour<Recorder>().Events = events;
        scene.Step(0.01f);
        var found = new List<Recorder>();
        // This first search matters although its result is thrown away: anything the scene
        // remembers from it would be out of date after the change below and show up in the second
        // search.
        scene.FindBehaviours(found);

        switch (change)
        {
            case "hide": b.SceneObject.SetActive(false); break;
            case "show": hidden.SetActive(true); break;
            case "move under hidden": a1.SceneObject.SetParent(hidden); break;
            // A null parent makes a1 a root placed after the existing ones, so it is now found
            // last.
            case "move to root": a1.SceneObject.SetParent(null); break;
            // The search lists behaviours, not objects, so a1 is expected twice.
            case "add behaviour": a1.SceneObject.AddBehaviour<Recorder>().Events = events; break;
            // Removes just the behaviour and leaves its object in the tree; the next case removes
            // an object and with it the child a1.
            case "destroy behaviour": scene.Destroy(a1); break;
            case "destroy object": scene.Destroy(a.SceneObject); break;
            case "new root": Add(scene, "new", events); break;
            case "copy template": scene.Instantiate(template, Vector3.Zero, Quaternion.Identity); break;
        }
        // Cleared by hand before the list is reused, so only names from the second search are
        // compared. No step runs in between: the change must be visible at once.
        found.Clear();
        scene.FindBehaviours(found);
        Assert.Equal(expected, found.Select(recorder => recorder.SceneObject.Name));
    }

    [Fact]
    public void HooksInheritedFromABaseBehaviourRunOnTheDerivedOne()
    {
        var scene = new SceneGraph();
        var counter = scene.CreateObject("counter").AddBehaviour<DerivedCounter>();
        var template = scene.CreateTemplate("template");
        template.AddBehaviour<DerivedCounter>();
        var copy = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetBehaviour<DerivedCounter>()!;
        // Five frames of 0.01 make 0.05 seconds: five updates, but only two whole fixed steps of
        // 0.02. The copied behaviour must reach the same counts as the one added directly.
        for (int i = 0; i < 5; i++) scene.Step(0.01f);
        foreach (var stepped in new[] { counter, copy })
            Assert.Equal((1, 2, 5), (stepped.Starts, stepped.FixedSteps, stepped.Updates));
    }

    [Fact]
    public void DestroyingAnObjectDestroysItsChildrenAndStopsTheirUpdates()
    {
        var scene = new SceneGraph();
        var events = new Journal();
        var root = Add(scene, "root", events);
        Add(scene, "child", events, root.SceneObject);
        scene.Step(0.01f);
        // Drops the entries of the first step, so the list below holds only what destruction
        // causes.
        events.Clear();
        scene.Destroy(root.SceneObject);
        scene.Step(0.01f);
        // Children are destroyed before their parent, and no update entry follows from the second
        // step.
        Assert.Equal(new[] { "destroy child", "destroy root" }, events);
        Assert.Empty(scene.Roots);
    }

    /// <summary>
    /// The expected count is the total time divided by a 0.02 second step, rounded down, with the
    /// remainder carried from frame to frame. For 0.1, 0.001 and 0.033 the total is 0.134, which
    /// gives 6: five in the first frame, none in the second, one in the third. Five frames of 0.004
    /// must count as a full step in spite of float rounding.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.01f, 0.01f }, 1)]
    [InlineData(new[] { 0.019f }, 0)]
    [InlineData(new[] { 0.004f, 0.004f, 0.004f, 0.004f, 0.004f }, 1)]
    [InlineData(new[] { 0.05f }, 2)]
    [InlineData(new[] { 0.013f, 0.013f, 0.013f, 0.013f }, 2)]
    [InlineData(new[] { 0.1f, 0.001f, 0.033f }, 6)]
    public void FixedStepsAreCountedFromUnevenFrames(float[] frames, int expectedSteps)
    {
        var scene = new SceneGraph();
        var events = new Journal();
        Add(scene, "body", events);
        foreach (var dt in frames) scene.Step(dt);
        // Only this object's fixed entries are counted; Awake, Start and Update write to the same
        // journal.
        Assert.Equal(expectedSteps, events.Count(e => e == "fixed body"));
    }
}
