namespace Vantrel.Content;

/// <summary>A fault in a source file. The message has the form that build tools and editors link to the place.</summary>
/// <param name="file">The source file.</param>
/// <param name="line">The row, counted from 1; 0 when the fault is not in one row.</param>
/// <param name="problem">What is wrong.</param>
public sealed class ContentException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}({line}): error: {problem}" : $"{file}: error: {problem}");
