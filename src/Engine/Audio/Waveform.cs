/*
 * Selects a tone's oscillator shape; Sine, listed first, is the zero default.
 */
namespace Engine;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }
