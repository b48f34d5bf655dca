using Escapade.Engine.Core;

namespace QvExtension.GUI;

/// <summary>How a screen comes in and goes out; concrete animations call <c>finish</c> when they are done.</summary>
public class GUIAnim : Component
{
    public virtual void Open(Action? finish) { }

    public virtual void Close(Action? finish) { }
}
