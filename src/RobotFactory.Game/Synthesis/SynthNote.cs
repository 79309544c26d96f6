namespace RobotFactory.Game.Synthesis;

/// <summary>
/// One note to render: from which frame, held for how many, gliding from one pitch to another
/// over its hold, at what gain. The seed keeps its noise the same from one render to the next.
/// </summary>
internal readonly record struct SynthNote(Instrument Instrument, int StartFrame, int GateFrames, float FromHz, float ToHz, float Gain, uint Seed);
