using Escapade.Engine.Animation;
using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>The copies of the hand-held items and jetpack wings that sit on one character model.</summary>
[Serializable]
public sealed class SwitchCharItemSet
{
    public GameObject? greenPill;
    public GameObject? redPill;
    public GameObject? bluePill;
    public GameObject? torch;
    public GameObject? rocket;
    public GameObject? key;
    public GameObject? woodPlank;
    /// <summary>Wing models, one per wing variant.</summary>
    public GameObject[] jetpack = [];
    public Animator[] jetpackAnimator = [];
    public GameObject? bearToy;
    public GameObject? robotToy;
    public GameObject? xylophoneToy;
    public GameObject? carToy;
    public GameObject? binocularsToy;
    public GameObject? crownToy;
}
