/*
 * Checks when behaviours get their callbacks, and how destruction, scene loads, thread messages
 * and routines fit into the frame. Probe components write their callbacks into one static list,
 * and the tests step the game and compare that list with an expected string. Actions hung on a
 * probe let a test interfere from inside a callback.
 */
using System.Collections;

namespace Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// The list is static and outlives a test instance, so it is emptied here, after the field
    /// initialiser has made the game.
    /// </summary>
    public LifecycleTests() => Probe.Calls.Clear();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Callbacks_come_in_the_documented_order()
    {
        _game.LoadScene("object A\n  Probe\nobject B\n  Probe");
        Assert.Equal("A.create A.enable B.create B.enable", Probe.TakeCalls());

        _game.Runtime.Step(0.02f);
        // A phase runs through both objects before the next begins, unlike creation above, where A
        // is created and enabled before B.
        Assert.Equal("A.first B.first A.fixed B.fixed A.frame B.frame A.late B.late", Probe.TakeCalls());

        _game.Runtime.SetPaused(true);
        _game.Runtime.Dispose();
        // Quit reaches both objects before either is taken down, so a quit callback can still use
        // the other object.
        Assert.Equal("A.pause B.pause A.quit B.quit A.disable A.destroy B.disable B.destroy", Probe.TakeCalls());
    }

    [Fact]
    public void An_engine_disposed_inside_its_frame_finishes_the_frame_and_shuts_down_when_its_host_ends()
    {
        // Disposing from inside a callback only requests the quit: B still gets its frame and both
        // get their late call. The second Dispose, outside the frame, does the shutdown.
        Make("A").On["frame"] = _game.Runtime.Dispose;
        Make("B");
        _game.Step();
        Assert.Equal((true, true), (Runtime.IsRunning, _game.Runtime.QuitRequested));
        Assert.EndsWith("A.frame B.frame A.late B.late", Probe.TakeCalls());

        _game.Runtime.Dispose();
        Assert.Equal("A.quit B.quit A.disable A.destroy B.disable B.destroy", Probe.TakeCalls());
        Assert.False(Runtime.IsRunning);
        Assert.Empty(_game.TakeErrors());
    }

    [Fact]
    public void A_failing_or_meddling_callback_does_not_cost_the_others_their_frame()
    {
        var (a, b, c) = (Make("A"), Make("B"), Make("C"));
        a.On["frame"] = () =>
        {
            b.SceneObject.DestroyNow();
            c.Enabled = false;
            c.Enabled = true;
            throw new InvalidOperationException("broken");
        };
        Probe.Calls.Clear();
        _game.Step();

        // B, destroyed at once, gets no frame. C was switched off and on but keeps its place and
        // gets exactly one, and A still gets its late call although its frame callback threw.
        Assert.EndsWith("A.frame B.disable B.destroy C.disable C.enable C.frame A.late C.late", Probe.TakeCalls());
        Assert.Equal(["InvalidOperationException: broken"], _game.TakeErrors());
    }

    [Fact]
    public void A_behaviour_under_an_inactive_object_waits_to_be_created()
    {
        _game.LoadScene("object Root IsActive=false\n  object A\n    Probe Enabled=false");
        _game.Step();
        Assert.Equal("", Probe.TakeCalls());

        SceneManager.ActiveScene.Roots[0].SetActive(true);
        _game.Step();
        // Activating the root creates the probe, but its own Enabled=false holds back enable and
        // the frame callbacks.
        Assert.Equal("A.create", Probe.TakeCalls());
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var (parent, child) = (Make("A").SceneObject, Make("B"));
        child.Transform.SetParent(parent.Transform);
        parent.Destroy();
        // Destroy only marks the object, so the child lives until the step below ends the frame.
        Assert.True(child.IsAlive());

        _game.Step();
        Assert.Equal(("null", "null"), (parent.ToString(), child.ToString()));
        Assert.Throws<DestroyedObjectException>(() => child.Transform);
        Assert.Empty(SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Only_kept_objects_survive_a_scene_load_and_a_missing_scene_changes_nothing()
    {
        var (kept, lost) = (Make("Kept"), Make("Lost"));
        kept.SceneObject.KeepAcrossScenes();
        SceneManager.Load("Nowhere");
        // The load would take effect during a step, so one is run before checking that the old
        // scene is still there.
        _game.Step();
        Assert.True(lost.IsAlive());

        _game.Content.Write("scenes/Next.scene", "object New");
        var load = SceneManager.Load("Next");
        _game.Step();
        Assert.Equal((true, true, false), (load.IsDone, kept.IsAlive(), lost.IsAlive()));
        Assert.NotNull(SceneObject.Find("New"));
    }

    [Fact]
    public void A_message_from_another_thread_arrives_in_the_next_frame()
    {
        Make("A");
        var sender = new Thread(() => SceneMessages.HostSendMessage("A", "Hear", "hello"));
        sender.Start();
        // Joining makes sure the message has been sent before the check, so its absence shows that
        // it is waiting and not merely late.
        sender.Join();
        Assert.DoesNotContain("A.hello", Probe.Calls);

        _game.Step();
        Assert.Contains("A.hello", Probe.Calls);
    }

    [Fact]
    public void A_routine_resumes_when_each_kind_of_wait_is_over()
    {
        var owner = Make("A");
        List<int> frames = [];
        Time.Scale = 0.5f;
        owner.StartRoutine(Steps());
        _game.Step(200);
        // The counts fit 60 frames a second. At half speed 0.5 s takes 60 frames, from 1 to 61;
        // unscaled it takes 30, to 91. The end of the frame is still frame 91. A nested enumerator
        // costs one frame, and a separately started routine two, because its end is noticed a
        // frame later.
        Assert.Equal([1, 61, 91, 91, 92, 94], frames);

        IEnumerator Steps()
        {
            // The waits are functions so that each is made only when its turn comes; the last one
            // starts a routine as it is made.
            Func<object?>[] waits =
            [
                () => null,
                () => new WaitForSeconds(0.5f),
                () => new WaitForSeconds(0.5f, Unscaled: true),
                () => new WaitForEndOfFrame(),
                OneFrame,
                () => owner.StartRoutine(OneFrame()),
            ];
            foreach (var wait in waits)
            {
                yield return wait();
                frames.Add(Time.FrameCount);
            }
        }

        static IEnumerator OneFrame()
        {
            yield return null;
        }
    }

    [Fact]
    public void A_routine_that_hides_its_own_object_ends_and_cleans_up()
    {
        var owner = Make("A");
        var trace = "";
        var routine = owner.StartRoutine(Steps());
        _game.Step(3);
        // Hiding the object doesn't cut the routine off in mid-step: it runs to its next yield, is
        // ended there, and its finally block still runs. The spare frames would let " ran on"
        // appear if it were resumed.
        Assert.Equal((true, "hidden cleaned"), (routine.IsDone, trace));

        IEnumerator Steps()
        {
            try
            {
                yield return null;
                owner.SceneObject.SetActive(false);
                trace += "hidden";
                yield return null;
                trace += " ran on";
            }
            finally
            {
                trace += " cleaned";
            }
        }
    }

    private static Probe Make(string name) => new SceneObject(name).AddComponent<Probe>();
}
