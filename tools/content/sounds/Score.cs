namespace Vantrel.Content;

/// <summary>One sound or piece of music, as notes on a grid of equal steps. data/sounds/README.md gives the notation.</summary>
public sealed class Score(string name)
{
    public string Name { get; } = name;
    public double StepSeconds { get; set; } = 0.06;

    /// <summary>The loudest sample after mixing, from 0 to 1.</summary>
    public double Level { get; set; } = 0.5;

    /// <summary>A loop's length in steps; what rings past its end is folded into its start. 0 for a single sound.</summary>
    public int LoopSteps { get; set; }

    public double EchoSteps { get; set; }
    public double EchoFeedback { get; set; }
    public List<Note> Notes { get; } = [];
}

/// <summary>Pitches count semitones with middle C at 60; a note slides when its two pitches differ.</summary>
public sealed record Note(Instrument Instrument, double Volume, int Step, int Pitch, int EndPitch)
{
    public int Steps { get; set; } = 1;
}
