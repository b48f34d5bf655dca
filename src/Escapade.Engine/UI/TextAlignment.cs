/*
 * Sets how far TextLayout shifts each line: none, half or all its spare width.
 */
namespace Escapade.Engine.UI;

public enum TextAlignment { Left, Center, Right }
