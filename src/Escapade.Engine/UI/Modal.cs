using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// Marks a popup as modal: while it is active, pointers anywhere on the screen reach only the
/// popup and whatever is drawn above it; everything under it gets nothing.
/// </summary>
public sealed class Modal : Component;
