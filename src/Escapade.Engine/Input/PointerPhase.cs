/*
 * Tells how a pointer changed since the previous frame.
 */
namespace Escapade.Engine.Input;

/// <summary>
/// Ended lasts one frame; BeginFrame then drops the pointer.
/// </summary>
public enum PointerPhase { Began, Moved, Stationary, Ended, Cancelled }
