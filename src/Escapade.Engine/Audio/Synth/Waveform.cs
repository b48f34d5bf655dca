/*
 * Selects the oscillator shape SynthBuffer computes for each sample of a Tone.
 */
namespace Escapade.Engine.Audio.Synth;

public enum Waveform { Sine, Square, Triangle, Saw }
