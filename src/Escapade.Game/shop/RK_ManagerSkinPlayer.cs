using Escapade.Engine.Core;

namespace Escapade.Game.Shop;

/// <summary>Marks the object that holds the player's skin parts; it has no behaviour of its own.</summary>
public sealed class RK_ManagerSkinPlayer : Component;
