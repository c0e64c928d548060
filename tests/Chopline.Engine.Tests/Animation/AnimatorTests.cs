/*
 * Checks the Animator's state machine, clip events, playback speed, cross-fades and restart. The
 * fixture builds a small controller with Idle, Attack and Hit states, whose clips pose real
 * transforms and log their events to a list. Tests set parameters, then either call Evaluate and
 * Tick directly for exact time steps or run whole frames through TestGame. A TestGame is created
 * before the fixture in each test.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class Fixture
    {
        public readonly List<string> Fired = new();
        public readonly Animator Animator;
        public readonly Transform Arm;

        public Fixture()
        {
            // A hand that swings its arm from 0 to 90 degrees once per attack pass.
            var attack = new AnimationClip("Attack", 1f, loop: true, (root, t) =>
                root.Find("Arm")!.LocalEulerAngles = new Vector3(90f * t, 0f, 0f));
            // Attack lasts 1 second, so event times read the same in seconds and as a share of the
            // clip. The events append to Fired, which lets the tests check order as well as count.
            attack.AddEvent(0.5f, () => Fired.Add("OnAttack"));
            attack.AddEvent(0.8f, () => Fired.Add("OnRestore"));
            var idle = new AnimationClip("Idle", 2f, loop: true, (root, _) => root.Find("Arm")!.LocalRotation = Quaternion.Identity);
            // The t given to a clip is its share of the length, not seconds: 0.3 s into this 0.5 s
            // clip is 0.6, so the scale is 1 + 0.2 * 0.6 = 1.12.
            var hit = new AnimationClip("Hit", 0.5f, loop: false, (root, t) => root.LocalScale = Vector3.One * (1f + 0.2f * t));

            var c = new AnimatorController("Hand")
                .AddParameter("IsAttack", AnimatorParameterType.Bool)
                .AddParameter("AttackSpeed", AnimatorParameterType.Float, 1f)
                .AddParameter("Hit", AnimatorParameterType.Trigger);
            // Transitions name their target by string, so Idle can point to Attack before that
            // state is added. Validate therefore comes after the last state and transition.
            c.AddState("Idle", idle).AddTransition("Attack").If("IsAttack");
            var attackState = c.AddState("Attack", attack);
            attackState.SpeedParameter = "AttackSpeed";
            attackState.AddTransition("Idle").IfNot("IsAttack");
            c.AddState("Hit", hit).AddTransition("Idle").AfterExitTime(1f);
            c.AddAnyStateTransition("Hit").If("Hit");
            c.Validate();

            var go = new GameObject("Hand");
            Arm = new GameObject("Arm", go.Transform).Transform;
            Animator = go.AddComponent(new Animator { Controller = c });
        }
    }

    [Fact]
    public void Trigger_TakesAnyStateTransition_IsConsumed_AndExitTimeReturns()
    {
        var game = new TestGame(0.1f);
        var f = new Fixture();
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        f.Animator.SetTrigger("Hit");
        // Evaluate takes the transition without a frame passing, so the state can be checked at
        // once. The trigger is cleared by being used; left set, it could start Hit again.
        f.Animator.Evaluate();
        Assert.True(f.Animator.IsInState("Hit"));
        Assert.False(f.Animator.GetBool("Hit"));

        game.Frames(4);  // 0.3 s of a 0.5 s clip
        Assert.True(f.Animator.IsInState("Hit"));
        Assert.Equal(1.12f, f.Animator.Transform.LocalScale.X, 3);
        // Brings the total to 0.6 s, past the end of the 0.5 s clip, where the exit-time
        // transition leads back to Idle.
        game.Frames(3);
        Assert.True(f.Animator.IsInState("Idle"));
    }

    [Fact]
    public void Events_LongFrame_FireOncePerPassInOrder()
    {
        _ = new TestGame();
        var f = new Fixture();
        f.Animator.SetBool("IsAttack", true);
        f.Animator.Evaluate();
        Assert.Equal("Attack", f.Animator.CurrentStateName);

        f.Animator.Tick(0.4f);
        Assert.Empty(f.Fired);
        f.Animator.Tick(2.3f);  // 0.4 -> 2.7: passes 0.5, 0.8, 1.5, 1.8, 2.5
        Assert.Equal(new[] { "OnAttack", "OnRestore", "OnAttack", "OnRestore", "OnAttack" }, f.Fired);
        // A tick of no length must not repeat events already passed. The pose is then that of the
        // third pass: 2.7 leaves 0.7 of 90 degrees, which is 63.
        f.Animator.Tick(0f);
        Assert.Equal(5, f.Fired.Count);
        Assert.Equal(0.7f * 90f, f.Arm.LocalEulerAngles.X, 1);
    }

    /// <summary>
    /// The two speeds multiply. Over 2 s, speeds 2 and 1 play four passes and cross 0.5 four times;
    /// 2 and 0.5 cancel out to two passes, and 0.5 and 1 play a single one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2)]
    [InlineData(2f, 1f, 4)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(2f, 0.5f, 2)]
    public void SpeedParameter_ScalesPlayback_EventsPerSecondFollow(float attackSpeed, float animatorSpeed, int expectedAttacks)
    {
        var game = new TestGame(0.05f);
        var f = new Fixture();
        f.Animator.Speed = animatorSpeed;
        f.Animator.SetFloat("AttackSpeed", attackSpeed);
        f.Animator.SetBool("IsAttack", true);
        game.Frames(1);  // enters Attack on the first (zero-length) frame

        game.Frames(40);  // 2 s

        Assert.Equal(expectedAttacks, f.Fired.Count(e => e == "OnAttack"));
        // NormalizedTime keeps counting across loops instead of wrapping at 1, so the second row
        // ends at 4.
        Assert.Equal(2f * attackSpeed * animatorSpeed, f.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void EventThatClearsBool_LeavesLoopAtThatTick_NoLaterEvents()
    {
        _ = new TestGame();
        var f = new Fixture();
        f.Animator.SetBool("IsAttack", true);
        f.Animator.Evaluate();
        // Added to the running clip after the fixture's own events. The 0.95 s tick crosses 0.5,
        // 0.8 and 0.9, and the cleared bool must move the state to Idle within that same tick.
        f.Animator.CurrentState!.Clip!.AddEvent(0.9f, () => f.Animator.SetBool("IsAttack", false));

        f.Animator.Tick(0.95f);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        f.Animator.Tick(1f);

        Assert.Equal(new[] { "OnAttack", "OnRestore" }, f.Fired);
    }

    [Fact]
    public void CrossFade_BlendsPoseOverDuration()
    {
        _ = new TestGame();
        var f = new Fixture();
        // Starts Attack halfway through and poses the arm at once, giving 45 degrees with no tick.
        f.Animator.Play("Attack", 0.5f);
        Assert.Equal(45f, f.Arm.LocalEulerAngles.X, 1);

        f.Animator.CrossFade("Idle", 1f);
        // Speed 0 holds Attack at 45 degrees during the fade, so halfway to Idle's 0 the blend is
        // exactly 22.5.
        f.Animator.SetFloat("AttackSpeed", 0f);
        f.Animator.Tick(0.5f);
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal(22.5f, f.Arm.LocalEulerAngles.X, 1);
        f.Animator.Tick(0.6f);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(0f, f.Arm.LocalRotation.X, 4);
    }

    [Fact]
    public void Reactivation_RestartsAtDefaultState_KeepingParameters()
    {
        _ = new TestGame();
        var f = new Fixture();
        f.Animator.SetBool("IsAttack", true);
        f.Animator.Tick(0.3f);
        // Switching the object off and on resets the state but not the parameters. IsAttack is
        // still true, yet Idle is current because nothing has evaluated the transitions since.
        f.Animator.GameObject.SetActive(false);
        f.Animator.GameObject.SetActive(true);

        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.True(f.Animator.GetBool("IsAttack"));
    }
}
