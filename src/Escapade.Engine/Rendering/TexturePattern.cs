namespace Escapade.Engine.Rendering;

/// <summary>
/// Generated texture patterns: none (plain colour), a checker board, stripes across U, smooth
/// value noise, a gradient from the bottom (V = 0) to the top, and a soft round spot from the
/// middle (first colour) to the rim (second colour).
/// </summary>
public enum TexturePattern { None, Checker, Stripes, Noise, Gradient, Radial }
