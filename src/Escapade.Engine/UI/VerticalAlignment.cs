/*
 * Places a Text's whole block by height; TextLayout.Build takes only the horizontal alignment.
 */
namespace Escapade.Engine.UI;

public enum VerticalAlignment { Top, Middle, Bottom }
