using Escapade.Engine.Core;

namespace API.UI;

/// <summary>Base of the interface pieces the canvas manager knows.</summary>
public abstract class BaseUIComp : Component;
