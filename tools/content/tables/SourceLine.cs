namespace Vantrel.Content;

/// <summary>Where something was written.</summary>
public readonly record struct SourceLine(string File, int Number)
{
    public ContentException Fault(string problem) => new(File, Number, problem);

    public void Require(bool condition, string problem)
    {
        if (!condition)
            throw Fault(problem);
    }

    public override string ToString() => $"{File}({Number})";
}
