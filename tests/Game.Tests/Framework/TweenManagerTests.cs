/*
 * Exercises TweenManager's image fills by running whole frames of the test host, so the manager is
 * driven by the game loop and not called directly. The tests queue fills with DOFillAmount, run
 * frames, then check the image, the completion count and mFillAmountList, which holds the fills
 * still in progress. The later tests change that list from inside a completion call back, while
 * the manager is still working through it.
 */
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Framework;

public sealed class TweenManagerTests : IDisposable
{
    private readonly FrameworkHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static Image NewImage(string name, float fill = 0f)
    {
        var image = SceneNode.CreateUI(name).AddComponent<Image>();
        image.FillAmount = fill;
        return image;
    }

    [Fact]
    public void Fill_runs_linearly_in_game_time_and_completes_once()
    {
        var image = NewImage("Bar");
        int completed = 0;
        TweenManager.Instance.DOFillAmount(image, 1f, 1f, () => completed++);

        // Fifteen frames bring a 1-second fill to one half, so a frame lasts 1/30 second. The 20
        // frames after that make 35 in all, past the 30 needed, so a call back that ran again
        // would raise the count above 1.
        mHost.Host.Run(15);
        float halfway = image.FillAmount;
        bool tweeningHalfway = TweenManager.Instance.IsTweening(image);
        mHost.Host.Run(20);

        Assert.Equal(0.5f, halfway, 3);
        Assert.True(tweeningHalfway);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(1, completed);
        Assert.Empty(TweenManager.Instance.mFillAmountList!);
        Assert.False(TweenManager.Instance.IsTweening(image));
    }

    [Fact]
    public void Zero_length_fill_jumps_to_its_end_on_the_first_frame()
    {
        var image = NewImage("Bar", 0.8f);
        int completed = 0;
        TweenManager.Instance.DOFillAmount(image, 0.2f, 0f, () => completed++);

        // The fill starts at 0.8 and ends at 0.2, so the jump is also checked for a fill that goes
        // down.
        mHost.Host.Step();

        Assert.Equal(0.2f, image.FillAmount, 5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Queries_act_on_the_newest_tween_of_an_image()
    {
        var image = NewImage("Ring");
        var manager = TweenManager.Instance;
        manager.DOFillAmount(image, 1f, 5f, null);
        manager.DOFillAmount(image, 0f, 0f, null);

        // The newest fill has zero length and decides the answer, so this is false although the
        // 5-second fill is still queued. KillTween then removes that newest one, and the older
        // fill becomes the one reported.
        bool reportsNewer = manager.IsTweening(image);
        manager.KillTween(image, false);

        Assert.False(reportsNewer);
        Assert.Single(manager.mFillAmountList!);
        Assert.Equal(5f, manager.mFillAmountList![0].Duration);
        Assert.True(manager.IsTweening(image));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void KillTween_runs_the_call_back_only_when_asked(bool needCallBack, int expected)
    {
        var image = NewImage("Ring");
        int completed = 0;
        TweenManager.Instance.DOFillAmount(image, 1f, 5f, () => completed++);

        TweenManager.Instance.KillTween(image, needCallBack);
        // 200 frames are about 6.7 seconds, longer than the 5-second fill, so a killed fill that
        // was still running would finish here and change the count.
        mHost.Host.Run(200);

        Assert.Equal(expected, completed);
        Assert.False(TweenManager.Instance.IsTweening(image));
    }

    [Fact]
    public void Paused_fill_holds_and_unknown_images_are_ignored()
    {
        var image = NewImage("Bar");
        var other = NewImage("Other");
        var manager = TweenManager.Instance;
        manager.DOFillAmount(image, 1f, 1f, null);

        manager.PauseTween(image, true);
        // No fill was started for this image, so pausing or killing it must do nothing and leave
        // the paused fill of the other image in place.
        manager.PauseTween(other, true);
        manager.KillTween(other, true);
        mHost.Host.Run(10);

        Assert.Equal(0f, image.FillAmount);
        Assert.True(manager.IsTweening(image));
        Assert.False(manager.IsTweening(other));
        Assert.False(manager.IsTweening(null));
    }

    [Fact]
    public void Completion_call_back_that_empties_the_list_does_not_break_the_walk()
    {
        var manager = TweenManager.Instance;
        var slow1 = NewImage("A");
        var slow2 = NewImage("B");
        var quick = NewImage("C");
        manager.DOFillAmount(slow1, 1f, 5f, null);
        manager.DOFillAmount(slow2, 1f, 5f, null);
        // Ends on the first frame and removes the two fills queued before it, so the list shrinks
        // below the position the manager had reached.
        manager.DOFillAmount(quick, 1f, 0f, () =>
        {
            manager.KillTween(slow1, false);
            manager.KillTween(slow2, false);
        });

        mHost.Host.Run(3);

        Assert.Empty(manager.mFillAmountList!);
        Assert.Equal(1f, quick.FillAmount);
    }

    [Fact]
    public void Completion_call_back_that_kills_its_own_fill_leaves_the_other_fills_running()
    {
        var manager = TweenManager.Instance;
        var ring = NewImage("Ring");
        var badge = NewImage("Badge");
        // The call back removes the finished fill before the manager is done with it. Removing by
        // position afterwards would then hit the badge's fill, which is why the badge is checked
        // below.
        manager.DOFillAmount(ring, 1f, 0f, () => manager.KillTween(ring, false));
        manager.DOFillAmount(badge, 1f, 5f, null);

        mHost.Host.Run(3);

        Assert.Equal(1f, ring.FillAmount);
        Assert.True(manager.IsTweening(badge));
        Assert.Single(manager.mFillAmountList!);
    }
}
