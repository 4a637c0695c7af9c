using System.CommandLine;
using System.IO.Enumeration;

namespace Vantrel.Dev;

/// <summary>The option by which a command is narrowed to some of its work.</summary>
internal sealed class NameFilter : Option<string>
{
    public NameFilter() : base("--only") =>
        (Description, HelpName) = ("Only names that contain this, in any case; * is a wildcard, a comma means or", "PATTERN");

    public bool Accepts(ParseResult given, string name) =>
        (given.GetValue(this) ?? "").Split(',').Any(pattern => FileSystemName.MatchesSimpleExpression($"*{pattern}*", name));
}
