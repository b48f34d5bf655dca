using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Tweens;

/// <summary>A fresh headless world driven at the headless host's fixed 60 frames a second.</summary>
internal static class TweenWorld
{
    public const float Frame = 1f / 60f;

    public static World Create() => new() { ThrowOnCallbackErrors = true };

    public static void Run(this World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
