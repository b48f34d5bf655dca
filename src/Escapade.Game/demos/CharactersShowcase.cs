using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Game.Demos;

/// <summary>A state the showcase plays, and the held item shown with it.</summary>
[Serializable]
public sealed class ShowcaseStep
{
    /// <summary>
    /// The state to show; "Carry@Run" shows an upper-layer state over a base one, and "Death|Die"
    /// takes the first name a character's machine has.
    /// </summary>
    public string state = "Idle";
    /// <summary>Name of a child object (a held item, the wings) shown during this step.</summary>
    public string item = string.Empty;
    /// <summary>A bool parameter held true during this step, for states the machine leaves without it ("isFly").</summary>
    public string flag = string.Empty;
}

/// <summary>
/// The character viewer: every cast member plays the same state for a few seconds, one-shot
/// states repeat, and the label names the state. N and P (or the arrows) step through the
/// player's skins; Space moves to the next state at once.
/// </summary>
public sealed class CharacterShowcase : Component
{
    private const float BlendSeconds = 0.2f;
    private const float OneShotHold = 0.35f;

    public List<Animator> cast = [];
    public List<ShowcaseStep> steps = [];
    public List<GameObject> skins = [];
    public float secondsPerStep = 3f;
    /// <summary>Index of the step shown first.</summary>
    public int firstStep;
    public Text? stateLabel;
    public Text? skinLabel;

    private int step = -1;
    private float stepTime;
    private int skin;

    protected override void Start()
    {
        for (var i = 0; i < skins.Count; i++) skins[i].SetActive(i == 0);
        step = firstStep - 1;
        Advance();
        ShowSkinName();
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.N) || GameInput.GetKeyDown(Key.Right)) ChangeSkin(1);
        if (GameInput.GetKeyDown(Key.P) || GameInput.GetKeyDown(Key.Left)) ChangeSkin(-1);
        stepTime += Engine.Timing.Time.DeltaTime;
        if (GameInput.GetKeyDown(Key.Space) || stepTime >= secondsPerStep) Advance();
        else foreach (var animator in LiveCast()) Hold(animator);
    }

    private IEnumerable<Animator> LiveCast() => cast.Where(a => a is { IsDestroyed: false, IsActiveAndEnabled: true, Controller: not null });

    private void ChangeSkin(int delta)
    {
        if (skins.Count == 0) return;
        skins[skin].SetActive(false);
        skin = ((skin + delta) % skins.Count + skins.Count) % skins.Count;
        skins[skin].SetActive(true);
        ShowSkinName();
        // The new model joins on the current step.
        if (skins[skin].GetComponent<Animator>() is { } animator) Apply(animator);
    }

    private void ShowSkinName()
    {
        if (skinLabel is null || skins.Count == 0) return;
        skinLabel.text = $"Skin {skin + 1}/{skins.Count}: {skins[skin].Name}   (N / P to change)";
    }

    private void Advance()
    {
        if (steps.Count == 0) return;
        step = ((step + 1) % steps.Count + steps.Count) % steps.Count;
        stepTime = 0f;
        if (stateLabel is not null) stateLabel.text = $"{steps[step].state.Replace("|", " / ").Replace("@", " while ")}   ({step + 1}/{steps.Count}, Space for the next)";
        foreach (var animator in LiveCast()) Apply(animator);
    }

    private (string Shown, string? Base) Target(Animator animator)
    {
        var parts = steps[step].state.Split('@');
        return (Pick(animator, parts[0]), parts.Length > 1 ? Pick(animator, parts[1]) : null);
    }

    private static string Pick(Animator animator, string names)
    {
        var options = names.Split('|');
        return options.FirstOrDefault(n => LayerOf(animator, n) >= 0) ?? options[0];
    }

    private void Apply(Animator animator)
    {
        if (step < 0) return;
        var (shown, below) = Target(animator);
        var layer = LayerOf(animator, shown);
        for (var l = 1; l < animator.LayerCount; l++) animator.SetLayerWeight(l, l == layer ? 1f : 0f);
        var baseState = layer > 0 ? below ?? "Idle" : layer == 0 ? shown : "Idle";
        if (animator.HasState(0, baseState)) animator.CrossFade(baseState, BlendSeconds, 0);
        if (layer > 0) animator.CrossFade(shown, BlendSeconds, layer);
        ShowItem(animator, steps[step].item);
        HoldFlags(animator, steps[step].flag);
    }

    // Keeps the state showing: the machine's own ways out are undone, and one-shots replay.
    private void Hold(Animator animator)
    {
        var (shown, below) = Target(animator);
        var layer = LayerOf(animator, shown);
        if (layer > 0) Keep(animator, shown, layer);
        var baseState = layer > 0 ? below ?? "Idle" : layer == 0 ? shown : "Idle";
        if (animator.HasState(0, baseState)) Keep(animator, baseState, 0);
    }

    private static void Keep(Animator animator, string state, int layer)
    {
        var current = animator.GetCurrentState(layer);
        if (animator.GetNextState(layer).IsName(state)) return;
        if (!current.IsName(state) || (!current.IsLooping && current.NormalizedTime >= 1f + OneShotHold / current.Length))
            animator.CrossFade(state, BlendSeconds, layer);
    }

    private static int LayerOf(Animator animator, string state)
    {
        for (var l = 0; l < animator.LayerCount; l++)
        {
            if (animator.HasState(l, state)) return l;
        }
        return -1;
    }

    private void HoldFlags(Animator animator, string flag)
    {
        foreach (var other in steps)
        {
            if (other.flag.Length > 0 && animator.HasParameter(other.flag)) animator.SetBool(other.flag, other.flag == flag);
        }
    }

    private static void ShowItem(Animator animator, string item)
    {
        foreach (var t in Descendants(animator.Transform))
        {
            if (!ShowcaseItems.Contains(t.Name)) continue;
            var show = t.Name == item;
            t.GameObject.SetActive(show);
            if (t.GameObject.GetComponent<Animator>() is { } wings && wings.HasParameter("isOpen")) wings.SetBool("isOpen", show);
        }
    }

    private static readonly HashSet<string> ShowcaseItems = ["WoodPlank", "Rocket", "Wings", "BearToy", "Torch", "Key", "Spoon"];

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }
}
