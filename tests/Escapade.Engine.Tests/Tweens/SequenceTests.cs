/*
 * Checks that a sequence places its children on one timeline and is the one that plays them. Each
 * test builds a sequence from tweens, intervals and callbacks, steps a fresh world by whole
 * frames, and compares values or a log of callback names with what the timeline predicts. At 60
 * frames a second a child's start time in seconds times 60 gives the frame where it begins, and
 * some runs add a frame or more beyond the exact end.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    [Fact]
    public void Appended_joined_inserted_tweens_and_callbacks_play_in_timeline_order()
    {
        var world = TweenWorld.Create();
        var log = new List<string>();
        var box = new GameObject("box").Transform;
        var scale = 1f;
        // In seconds, the first move takes 0 to 1, the joined tween 0 to 0.5, the inserted one 0.2
        // to 0.4, the second move 1 to 2 and the interval 2 to 2.5, which gives the total and the
        // order of the log.
        var sequence = Tweening.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(box.DoMoveX(5f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("first move")))
            .Join(Tweening.To(() => scale, v => scale = v, 2f, 0.5f).OnComplete(() => log.Add("joined")))
            .Insert(0.2f, Tweening.To(() => 0f, _ => { }, 1f, 0.2f).OnStart(() => log.Add("inserted start")).OnComplete(() => log.Add("inserted")))
            .Append(box.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after interval"))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, sequence.Duration);
        world.Run(1);
        Assert.Equal(["begin"], log);
        world.Run(89);
        // The second move starts from where the first one ended, not from where the box was at creation.
        Assert.Equal(7.5f, box.Position.X, 2);
        // This makes 120 frames, or 2 s: the second move has just ended and the interval still has
        // 0.5 s to go, so its callback must wait.
        world.Run(30);
        Assert.Equal(10f, box.Position.X);
        Assert.DoesNotContain("after interval", log);
        world.Run(31);
        Assert.Equal(["begin", "inserted start", "inserted", "joined", "first move", "after interval", "done"], log);
        Assert.Equal(2f, scale);
    }

    [Fact]
    public void Prepending_moves_the_rest_of_the_timeline_later()
    {
        var world = TweenWorld.Create();
        float first = 0f, second = 0f;
        var sequence = Tweening.Sequence()
            .Append(Tweening.To(() => second, v => second = v, 1f, 1f))
            .PrependInterval(0.5f)
            .Prepend(Tweening.To(() => first, v => first = v, 1f, 0.25f));
        Assert.Equal(1.75f, sequence.Duration);
        // The second tween has been pushed back to 0.25 + 0.5 = 0.75 s, so at 42 frames, 0.7 s,
        // the first is done and the second has not begun.
        world.Run(42);
        Assert.Equal(1f, first);
        Assert.Equal(0f, second);
        world.Run(64);
        Assert.Equal(1f, second);
        Assert.True(sequence.IsComplete);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.3f, 1f, 3)]
    [InlineData(LoopType.Yoyo, 2, 0.7f, 0f, 1)] // the way back does not cross the end callback again
    public void A_looping_sequence_replays_its_timeline(LoopType type, int loops, float inSecondLoop, float end, int callbacks)
    {
        var world = TweenWorld.Create();
        var x = 0f;
        var calls = 0;
        var completions = 0;
        var sequence = Tweening.Sequence()
            .Append(Tweening.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(loops, type)
            .OnComplete(() => completions++);
        // 39 frames are 0.65 s, which is 0.15 s into the second 0.5 s loop: 0.3 when restarted, 1
        // - 0.3 = 0.7 on the way back.
        world.Run(39);
        Assert.Equal(inSecondLoop, x, 3);
        world.Run(30 * loops);
        Assert.Equal(end, x);
        Assert.Equal(callbacks, calls);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Owned_tweens_are_played_by_their_sequence_only()
    {
        var world = TweenWorld.Create();
        var x = 0f;
        var inner = Tweening.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = Tweening.Sequence().AppendInterval(1f).Append(inner);
        world.Run(30);
        Assert.Equal(0f, x);
        // The count is one because the sequence is counted and its child is not.
        Assert.Equal(1, Tweening.PlayingCount);
        Assert.Throws<InvalidOperationException>(() => Tweening.Sequence().Append(inner));
        sequence.Kill();
        Assert.False(inner.IsActive);
    }
}
