using Escapade.Engine.Core;

namespace Escapade.Game.Audio;

/// <summary>A placeholder scenes may carry beside the sound managers; it has no behaviour of its own.</summary>
public sealed class AudioController : Component;
