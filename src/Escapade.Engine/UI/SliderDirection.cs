/*
 * Names the way a slider's value grows; Slider treats BottomToTop as its fallback case.
 */
namespace Escapade.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }
