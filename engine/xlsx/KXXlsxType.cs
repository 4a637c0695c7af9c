namespace Vantrel.Engine;

/// <summary>What the root of a table file is.</summary>
public enum KXXlsxType
{
    /// <summary>The rows, sorted by key.</summary>
    Map,

    /// <summary>The row type itself, read as if it held rows. No table is of this kind.</summary>
    List,

    /// <summary>The table's single row.</summary>
    Global,
}
