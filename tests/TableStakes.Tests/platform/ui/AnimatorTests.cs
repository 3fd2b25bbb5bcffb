/*
 * Drives the Animator state machine frame by frame through a UiFixture and checks which state it
 * is in, which events fired and what was logged. A test declares parameters on an
 * AnimatorController, adds states and transitions, assigns the controller to an Animator on a new
 * object, then sets parameters and advances frames. Parameters must be declared before a condition
 * names them. The frame counts assume sixty frames a second, so a 0.5 second state lasts about 30
 * frames.
 */
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class AnimatorTests
{
    /// <summary>A hole card: shown until "turn", then a half-second turn that swaps the face halfway and comes back.</summary>
    private sealed class CardRig
    {
        /// <summary>
        /// Shown is added first and so is the state the machine starts in. Its transition names
        /// "Turn" before that state exists, so targets are matched by name later, not when the
        /// transition is added.
        /// </summary>
        public CardRig(UiFixture ui)
        {
            var controller = new AnimatorController("HoleCard").AddTrigger("turn").AddInteger("mode");
            controller.AddState("Shown").AddTransition("Turn").WhenTrigger("turn");
            // The callback gets the progress through the state from 0 to 1, not seconds, and the
            // event time of 0.5 is on the same scale: halfway, or 0.25 seconds in.
            var turn = controller.AddState("Turn", 0.5f, (_, t) => Applied.Add(t));
            turn.AddEvent(0.5f, _ => Swaps++);
            turn.AddTransition("Shown", exitTime: true);
            controller.AddState("Hidden");
            Animator = ui.World.CreateObject("Card").AddComponent<Animator>();
            Animator.controller = controller;
        }

        public Animator Animator { get; }
        public List<float> Applied { get; } = [];
        public int Swaps { get; set; }
    }

    [Fact]
    public void A_trigger_starts_the_turn_which_swaps_the_face_once_halfway_and_returns()
    {
        using var ui = new UiFixture();
        var card = new CardRig(ui);
        ui.Frames(3);
        Assert.Equal("Shown", card.Animator.CurrentStateName);

        card.Animator.SetTrigger("turn");
        ui.Frame();
        Assert.Equal("Turn", card.Animator.CurrentStateName);
        // Taking the transition uses the trigger up; otherwise the card would start turning again
        // as soon as it was back in Shown.
        Assert.False(card.Animator.GetTrigger("turn"));
        // The halfway point lies 15 frames after entry. Fourteen frames reach 0.233 seconds,
        // before the swap, and two more reach 0.267, after it.
        ui.Frames(14);
        Assert.Equal(0, card.Swaps);
        ui.Frames(2);
        Assert.Equal(1, card.Swaps);
        ui.Frames(40);

        Assert.Equal(1, card.Swaps);
        Assert.Equal("Shown", card.Animator.CurrentStateName);
        // Both ends must be hit exactly, so the card starts flat and does not stop short of its
        // final pose when a frame oversteps the end.
        Assert.Equal(0f, card.Applied[0]);
        Assert.Equal(1f, card.Applied[^1]);
        Assert.All(card.Applied, t => Assert.InRange(t, 0f, 1f));
        // Comparing with a sorted copy shows that progress never ran backwards.
        Assert.Equal(card.Applied.Order(), card.Applied);
    }

    [Fact]
    public void Each_play_swaps_once_even_when_restarted_or_run_in_one_long_frame()
    {
        using var ui = new UiFixture();
        var card = new CardRig(ui);
        ui.Frame();

        card.Animator.SetTrigger("turn");
        ui.Frames(20);
        // Restarts the turn after its first swap has happened at about frame 15, so the event must
        // be armed again for the new play.
        card.Animator.Play("Turn");
        ui.Frames(40);
        card.Animator.SetTrigger("turn");
        ui.Frame();
        // One step of 2 seconds jumps over the whole 0.5 second turn. The swap in the middle must
        // still fire, and just once, which brings the total to three.
        ui.World.Tick(2f);
        ui.Frames(5);

        Assert.Equal(3, card.Swaps);
        Assert.Equal("Shown", card.Animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_waits_for_the_state_to_finish_and_the_trigger_waits_until_used()
    {
        using var ui = new UiFixture();
        var controller = new AnimatorController("Deal").AddTrigger("next");
        // Two requirements on one transition: the state must have run its 0.25 seconds and the
        // trigger must be set. Neither is enough alone.
        controller.AddState("Slide", 0.25f).AddTransition("Rest", exitTime: true).WhenTrigger("next");
        controller.AddState("Rest");
        var animator = ui.World.CreateObject("Chip").AddComponent<Animator>();
        animator.controller = controller;
        animator.SetTrigger("next");

        // Ten frames are 0.167 seconds, so Slide is unfinished and the trigger set beforehand must
        // still be waiting. Sixteen frames in all pass the 0.25 second mark.
        ui.Frames(10);
        Assert.Equal("Slide", animator.CurrentStateName);
        Assert.True(animator.GetTrigger("next"));
        ui.Frames(6);

        Assert.Equal("Rest", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("next"));
    }

    /// <summary>
    /// Greater and Less are both tried with a value equal to the threshold, where they must not
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 2, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 2, 3, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2, 3, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2, 2, false)]
    [InlineData(AnimatorConditionMode.Greater, 2, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 2, 2, false)]
    [InlineData(AnimatorConditionMode.Less, 2, 1, true)]
    [InlineData(AnimatorConditionMode.Less, 2, 2, false)]
    public void Integer_conditions_compare_with_their_threshold(AnimatorConditionMode mode, int threshold, int value, bool moves)
    {
        using var ui = new UiFixture();
        var controller = new AnimatorController("Seat").AddInteger("state").AddTrigger("act");
        controller.AddState("Idle").AddTransition("Acting").WhenTrigger("act").WhenInteger("state", mode, threshold);
        controller.AddState("Acting");
        var animator = ui.World.CreateObject("Seat").AddComponent<Animator>();
        animator.controller = controller;
        animator.SetInteger("state", value);
        // With only the integer set the machine must stay in Idle, even where the comparison
        // holds, because the trigger is needed too.
        ui.Frames(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("act");
        ui.Frame();

        Assert.Equal(value, animator.GetInteger("state"));
        Assert.Equal(moves ? "Acting" : "Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_does_not_restart_its_own()
    {
        using var ui = new UiFixture();
        var entries = 0;
        var controller = new AnimatorController("Seat").AddInteger("folded");
        // An integer starts at 0, so this condition holds from the beginning and the machine moves
        // on to Waiting by itself.
        controller.AddState("Playing").AddTransition("Waiting").WhenInteger("folded", AnimatorConditionMode.Equals, 0);
        controller.AddState("Waiting", 1f).AddEvent(0f, _ => entries++);
        controller.AddState("Folded", 1f).AddEvent(0f, _ => entries += 100);
        controller.AddAnyStateTransition("Folded").WhenInteger("folded", AnimatorConditionMode.Equals, 1);
        var animator = ui.World.CreateObject("Seat").AddComponent<Animator>();
        animator.controller = controller;
        ui.Frames(2);

        animator.SetInteger("folded", 1);
        ui.Frames(10);

        Assert.Equal("Folded", animator.CurrentStateName);
        // One entry into Waiting adds 1 and one into Folded adds 100. The any-state condition
        // stays true for all ten frames, so a machine that re-entered Folded would have passed
        // 101.
        Assert.Equal(101, entries);
    }

    [Fact]
    public void A_looping_state_fires_its_events_once_per_loop()
    {
        using var ui = new UiFixture();
        var beats = 0;
        var controller = new AnimatorController("Glow");
        controller.AddState("Pulse", 0.5f, loop: true).AddEvent(0.5f, _ => beats++);
        var animator = ui.World.CreateObject("Light").AddComponent<Animator>();
        animator.controller = controller;

        // One frame enters the state and 120 more make 2 seconds, or four loops of 0.5 seconds
        // with one beat in the middle of each.
        ui.Frames(1 + 60 * 2);

        Assert.Equal(4, beats);
        Assert.InRange(animator.normalizedTime, 0f, 1f);
    }

    [Fact]
    public void Unknown_names_are_logged_once_each_and_never_thrown()
    {
        using var ui = new UiFixture();
        var card = new CardRig(ui);
        var errors = ui.World.Log.ErrorCount;

        // Seven faulty calls use four names: "speed", "mode", "turn" and "Flying". Errors are
        // counted once per name, even when "speed" is tried as an integer and then as a trigger.
        // "mode" and "turn" exist, but as the other kind.
        card.Animator.SetInteger("speed", 3);
        card.Animator.SetInteger("speed", 4);
        card.Animator.SetTrigger("speed");
        card.Animator.SetTrigger("mode");
        var read = card.Animator.GetInteger("turn");
        card.Animator.Play("Flying");
        card.Animator.Play("Flying");
        ui.Frame();

        Assert.Equal(0, read);
        Assert.Equal(errors + 4, ui.World.Log.ErrorCount);
        Assert.True(ui.World.Log.Contains("'speed'"));
        Assert.True(ui.World.Log.Contains("'Flying'"));
        Assert.Equal("Shown", card.Animator.CurrentStateName);
    }

    [Fact]
    public void A_throwing_state_callback_is_logged_and_the_machine_goes_on()
    {
        using var ui = new UiFixture();
        var controller = new AnimatorController("Broken");
        // The callback throws whenever it runs, yet the state's clock must keep going so that the
        // exit after 0.1 seconds is reached.
        controller.AddState("Bad", 0.1f, (_, _) => throw new InvalidOperationException("bad pose")).AddTransition("Good", exitTime: true);
        controller.AddState("Good");
        var animator = ui.World.CreateObject("X").AddComponent<Animator>();
        animator.controller = controller;

        ui.Frames(10);

        Assert.Equal("Good", animator.CurrentStateName);
        Assert.True(ui.World.Log.Contains("bad pose"));
    }

    [Fact]
    public void Conditions_on_undeclared_parameters_are_refused_when_the_controller_is_built()
    {
        var controller = new AnimatorController("C").AddInteger("count");
        var transition = controller.AddState("A").AddTransition("B");

        // The three refusals are a parameter of the wrong kind, one that was never declared and a
        // name declared twice.
        Assert.Throws<ArgumentException>(() => transition.WhenTrigger("count"));
        Assert.Throws<ArgumentException>(() => transition.WhenInteger("missing", AnimatorConditionMode.Equals, 1));
        Assert.Throws<ArgumentException>(() => controller.AddInteger("count"));
    }
}
