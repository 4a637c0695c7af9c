using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Game;

/// <summary>One thing that another copy of a grid must repeat: an operation, or a named function with its parameters.</summary>
public sealed class RecordData
{
    public const string AttackFunc = "GameEventAttack";
    public const string AddRowFunc = "GameEventAddRow";

    /// <summary>The id of the player whose grid it concerns.</summary>
    public int Pid { get; set; }

    public int Operation { get; set; }

    [AllowNull]
    public string FuncName { get; set => field = value ?? ""; } = "";

    [AllowNull]
    public string Params { get; set => field = value ?? ""; } = "";

    /// <summary>None when the text is not a record.</summary>
    public static RecordData? Parse(string? json) => RecordJson.TryRead<RecordData>(json);

    public RecordData Init(int pid, int operation, string? parameters = null)
    {
        (Pid, Operation, FuncName, Params) = (pid, operation, "", parameters);
        return this;
    }

    public RecordData InitWithFunc(int pid, string func, string? parameters = null)
    {
        (Pid, Operation, FuncName, Params) = (pid, 0, func, parameters);
        return this;
    }

    public string ToJson() => RecordJson.Write(this);
}
