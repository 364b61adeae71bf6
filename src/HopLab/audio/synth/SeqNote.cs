namespace HopLab.Audio;

/// <summary>A note of a sequencer track: start and length in steps, MIDI pitch, velocity 0..1.</summary>
internal readonly record struct SeqNote(float Step, float Length, float Midi, float Velocity);
