/*
 * Checks the scene model by driving a SimulatedHost frame by frame: component life cycle, cloning,
 * rectangle layout, routines, scene loading and seeded repeatability. Probe writes each callback
 * into a shared list, and Thrower fails in every update to show that its neighbours carry on. Time
 * passes only through the host's Step, Run, Until and Quit, so each test decides which frames
 * happen between its checks.
 */
using System.Collections;

namespace Quillstone.Platform.Tests;

public class SceneTests
{
    sealed class Probe : Component
    {
        /// <summary>
        /// Static, so it gathers the calls of every probe; the tests that read it rely on its being
        /// empty when they begin.
        /// </summary>
        public static readonly List<string> Calls = [];
        public Transform? Friend = null;
        public List<SceneObject> Others = [];

        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnQuit() => Calls.Add("quit");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [FreshFact]
    public void A_component_lives_through_its_steps_in_order_although_a_neighbour_throws()
    {
        using var host = new SimulatedHost();
        var thing = new SceneObject("thing");
        // Added before the probe, so that its exception comes up in the same object's updates.
        thing.AddComponent<Thrower>();
        var probe = thing.AddComponent<Probe>();
        host.Step();
        thing.SetActive(false);
        host.Step();
        thing.SetActive(true);
        thing.Destroy();
        host.Quit();

        // The step while inactive adds nothing, and enabling again doesn't repeat start. Destroy
        // doesn't act at once: update, late and quit still come before disable and destroy.
        Assert.Equal("create enable start update late disable enable update late quit disable destroy", string.Join(' ', Probe.Calls));
        Assert.False(probe.IsAlive());
        // One error for each of the two updates that ran while the thing was active.
        Assert.Equal(2, host.Errors.Count);
    }

    [FreshFact]
    public void A_clone_points_at_its_own_parts_and_the_template_never_runs()
    {
        using var host = new SimulatedHost();
        var outsider = new SceneObject("outsider");
        var template = SceneObject.CreateTemplate("root");
        var child = new SceneObject("child", template.Transform);
        var probe = template.AddComponent<Probe>();
        (probe.Friend, probe.Others) = (child.Transform, [child, outsider]);
        host.Step();
        Assert.Empty(Probe.Calls);

        var copy = template.Clone().GetComponent<Probe>()!;

        Assert.Same(copy.Transform.Find("child"), copy.Friend);
        // The reference to the template's child now points to the copy's child, while the
        // outsider, which is not part of the template, stays the same object.
        Assert.Equal([copy.Friend!.SceneObject, outsider], copy.Others);
        Assert.Equal([child, outsider], probe.Others);
        // A shared list would let a change to the copy reach the template.
        Assert.NotSame(probe.Others, copy.Others);
    }

    [FreshFact]
    public void A_rectangle_follows_its_anchors_and_keeps_its_world_place_on_request()
    {
        using var host = new SimulatedHost();
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        child.Stretch(new Edges(10, 20, 30, 40));
        parent.SizeDelta = new(200, 100);
        parent.LocalScale = new(2);

        // The edges take 10 + 30 from the width of 200 and 20 + 40 from the height of 100. The
        // parent's scale doesn't enter into Size.
        Assert.Equal(new Vector2(160, 40), child.Size);
        // Uneven edges move the centre by (10 - 30) / 2 = -10 across and (20 - 40) / 2 = -10 up,
        // which the parent's scale of 2 doubles.
        Assert.Equal(new Vector3(-20, -20, 0), child.Position);
        child.SetParent(null, keepWorldPlace: true);
        // Without a parent the child must carry the scale of 2 itself to keep its place and
        // extent.
        Assert.Equal((new Vector3(-20, -20, 0), new Vector3(2)), (child.Position, child.LocalScale));
    }

    [FreshFact]
    public void A_routine_starts_at_once_waits_as_told_and_ends_with_its_object()
    {
        using var host = new SimulatedHost();
        var owner = new SceneObject("owner").Transform;
        var reached = 0;
        owner.StartRoutine(Steps());
        // StartRoutine itself runs the steps up to the first yield, before any frame.
        Assert.Equal(1, reached);
        host.Run(0.9);
        Assert.Equal(1, reached);
        host.Run(0.2);
        // 1.1 seconds have passed, so the one-second wait is over, and the end of that frame has
        // also been reached.
        Assert.Equal(3, reached);

        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        host.Run(2);
        // Deactivating the object ended the routine for good. Had it survived, two seconds would
        // have brought it to 4.
        Assert.Equal(3, reached);

        IEnumerator Steps()
        {
            reached = 1;
            yield return Wait.Seconds(1);
            reached = 2;
            yield return Wait.EndOfFrame;
            reached = 3;
            yield return Wait.Seconds(1);
            reached = 4;
        }
    }

    [FreshTheory]
    [InlineData(SceneLoadMode.Single, false)]
    [InlineData(SceneLoadMode.Additive, true)]
    public void A_held_scene_waits_for_its_activation(SceneLoadMode mode, bool oldSurvives)
    {
        using var host = new SimulatedHost();
        var (old, kept) = (new SceneObject("old"), new SceneObject("kept"));
        kept.KeepAcrossScenes();
        Scenes.Register("next", () => _ = new SceneObject("new"));
        var load = Scenes.LoadAsync("next", mode);
        // Must be set before the first step, or the scene could activate in it.
        load.AllowActivation = false;
        host.Step(3);
        // A held load stops at 0.9 and its scene's objects don't exist yet, however many frames
        // pass.
        Assert.Equal((0.9f, null), (load.Progress, SceneObject.Find("new")));

        load.AllowActivation = true;
        host.Step();
        Assert.NotNull(SceneObject.Find("new"));
        // A Single load takes the old object away and an Additive one leaves it; the kept one
        // outlives both.
        Assert.Equal((oldSurvives, true), (old.IsAlive(), kept.IsAlive()));
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        static string Play(int seed)
        {
            var story = "";
            // Each play has a fresh run of its own, so nothing carries over from the one before.
            // Only the seed goes in and the story comes out.
            Fresh.Run(() =>
            {
                using var host = new SimulatedHost(seed: seed);
                var wait = Clock.Delay(Dice.Range(100, 9000));
                host.Until(() => wait.IsCompleted);
                // Puts frame count, next random value and clock together, so a drift in any of
                // them shows.
                story = $"{Clock.FrameCount} {Dice.Value} {Clock.Now:O}";
            });
            return story;
        }

        Assert.Equal(Play(7), Play(7));
        Assert.NotEqual(Play(7), Play(8));
    }
}
