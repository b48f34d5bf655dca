using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>Shows a text letter by letter, on unscaled time, so dialogue keeps typing while the game is paused.</summary>
public sealed class TextReveal : Component
{
    public Text? target;
    public float charactersPerSecond = 30f;
    public bool playOnEnable = true;

    /// <summary>Starts again after this many seconds of showing the whole text; negative stops at the end.</summary>
    public float repeatAfter = -1f;

    private float elapsed;
    private bool playing;

    /// <summary>Raised once the last character shows.</summary>
    public event Action? Completed;

    public void Play()
    {
        elapsed = 0f;
        playing = true;
        Show();
    }

    private Text? Target => target != null ? target : GetComponent<Text>();

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void Update()
    {
        if (!playing && repeatAfter < 0f) return;
        elapsed += World.Clock.UnscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        if (Target is not { } text) return;
        var total = text.CharacterCount;
        var typingTime = charactersPerSecond > 0f ? total / charactersPerSecond : 0f;
        if (repeatAfter >= 0f && elapsed >= typingTime + repeatAfter)
        {
            elapsed = 0f;
            playing = true;
        }
        var shown = charactersPerSecond > 0f ? (int)(elapsed * charactersPerSecond) : total;
        if (shown < total)
        {
            text.maxVisibleCharacters = shown;
            return;
        }
        text.maxVisibleCharacters = -1;
        if (!playing) return;
        playing = false;
        Completed?.Invoke();
    }
}
