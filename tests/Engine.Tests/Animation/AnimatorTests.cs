/*
 * Checks how an Animator chooses states, advances time and poses a child node. The constructor
 * builds a fresh model for each test, with a looping one-second walk and a half-second hit that
 * plays once, both moving the same arm. Tests then step the host, whose frames last 1/30 s, and
 * compare the state's normalized time with the arm's pose.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineHost mHost = new(new EngineHostOptions());
    private readonly SceneNode mModel;
    private readonly SceneNode mArm;
    private readonly Animator mAnimator;

    public AnimatorTests()
    {
        mModel = new SceneNode("Model");
        var body = new SceneNode("Body");
        body.SetParent(mModel, false);
        mArm = new SceneNode("Bone001");
        mArm.SetParent(body, false);
        // Key paths start below the animator's node, so "Model" is not part of them. With a length
        // of 1 s, normalized time equals seconds and Y is twice the fraction played.
        var walk = new AnimationClip("walk", 1f, loop: true)
            .AddPositionKey("Body/Bone001", 0f, Vector3.Zero)
            .AddPositionKey("Body/Bone001", 1f, new Vector3(0f, 2f, 0f));
        var hit = new AnimationClip("qiaoda", 0.5f, loop: false)
            .AddRotationKey("Body/Bone001", 0f, Vector3.Zero)
            .AddRotationKey("Body/Bone001", 0.5f, new Vector3(0f, 0f, 90f));
        mAnimator = mModel.AddComponent<Animator>();
        // No test sets a default state; "walk", the first one added, is expected to play by
        // itself.
        mAnimator.Controller = new AnimatorController("Miner").AddState("walk", walk).AddState("qiaoda", hit);
    }

    public void Dispose() => mHost.Shutdown();

    [Fact]
    public void The_default_state_plays_and_keys_are_blended_on_the_named_child()
    {
        mHost.Run(15); // the default state is entered and advanced from the first frame on
        AnimatorStateInfo info = mAnimator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("walk"));
        // 15 frames of 1/30 s make 0.5 s, half of the clip, so Y is halfway from 0 to 2.
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(1f, mArm.Transform.LocalPosition.Y, 3);
        mHost.Run(30);
        // Normalized time goes on counting past the end: 45 frames give 1.5, and the pose uses the
        // fraction 0.5.
        Assert.Equal(1.5f, mAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(1f, mArm.Transform.LocalPosition.Y, 3); // looped round
    }

    [Fact]
    public void Play_from_a_normalized_time_with_speed_and_one_shots_hold_their_end()
    {
        mHost.Step();
        mAnimator.Speed = 2f;
        mAnimator.Play("walk", 0, 0.25f);
        // No frame has run since Play, so the pose must be applied at once: a quarter of the way
        // to 2 is 0.5.
        Assert.Equal(0.5f, mArm.Transform.LocalPosition.Y, 3);
        mHost.Run(3); // 0.1 s at double speed
        // 0.25 at the start plus 3/30 s at double speed gives 0.45.
        Assert.Equal(0.45f, mAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        mAnimator.Play("qiaoda");
        // Speed is still 2, so 30 frames cover 2 s of a 0.5 s clip, well past its end.
        mHost.Run(30);
        AnimatorStateInfo info = mAnimator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.NormalizedTime > 1f);
        Assert.Equal(0.5f, info.Length);
        // The unit X vector points along Y only after the full 90 degree turn, so Y = 1 shows the
        // last key is held.
        Vector3 forward = Vector3.Transform(Vector3.UnitX, mArm.Transform.LocalRotation);
        Assert.Equal(1f, forward.Y, 3); // turned 90 degrees about z and held there
    }

    [Fact]
    public void Replaying_the_current_state_without_a_time_keeps_its_place_and_unknown_states_change_nothing()
    {
        mHost.Run(10);
        float before = mAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        mAnimator.Play("walk");
        // Compared without tolerance, because no frame runs in between and a restart would give 0.
        Assert.Equal(before, mAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        mAnimator.Play("dance");
        Assert.True(mAnimator.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.Equal(0.5f, mAnimator.Controller!.FindClip("qiaoda")!.Length);
        Assert.Null(mAnimator.Controller.FindClip("juchui"));
    }
}
