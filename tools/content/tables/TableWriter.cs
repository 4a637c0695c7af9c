using Google.FlatBuffers;

namespace Vantrel.Content;

/// <summary>Lays a table out as the FlatBuffers file that the generated code reads.</summary>
public static class TableWriter
{
    const int InitialSize = 1024;

    public static byte[] Write(SourceTable table)
    {
        var builder = new FlatBufferBuilder(InitialSize);
        int[] rows = [.. table.Rows.Select(row => WriteRow(builder, table.Schema, row))];
        builder.Finish(table.Schema.IsSingleRow ? rows[0] : WriteRoot(builder, rows));
        return builder.SizedByteArray();
    }

    /// <summary>Writes a vector of tables or strings that the builder already holds.</summary>
    public static int WriteOffsets(FlatBufferBuilder builder, IReadOnlyList<int> offsets)
    {
        builder.StartVector(sizeof(int), offsets.Count, sizeof(int));
        foreach (int offset in offsets.Reverse())
            builder.AddOffset(offset);
        return builder.EndVector().Value;
    }

    static int WriteRoot(FlatBufferBuilder builder, int[] rows)
    {
        int items = WriteOffsets(builder, rows);
        builder.StartTable(1);
        builder.AddOffset(0, items, 0);
        return builder.EndTable();
    }

    static int WriteRow(FlatBufferBuilder builder, TableSchema schema, Row row)
    {
        // Strings and vectors must be complete before the table that points at them is begun.
        int[] offsets = [.. schema.Fields.Select(field => WriteOutOfLine(builder, field, row.Values(field.Name)))];
        builder.StartTable(schema.Fields.Count);
        foreach (var (slot, field) in schema.Fields.Index())
        {
            if (field.IsText || field.IsVector)
            {
                builder.AddOffset(slot, offsets[slot], 0);
            }
            else if (row.Has(field.Name))
            {
                WriteNumber(builder, field, row.Number(field.Name));
                builder.Slot(slot);
            }
        }

        return builder.EndTable();
    }

    static int WriteOutOfLine(FlatBufferBuilder builder, FieldSchema field, object[] values)
    {
        if (values is [])
            return 0;
        if (!field.IsText)
            return field.IsVector ? WriteNumbers(builder, field, values) : 0;

        int[] texts = [.. values.Select(text => builder.CreateSharedString((string)text).Value)];
        return field.IsVector ? WriteOffsets(builder, texts) : texts[0];
    }

    static int WriteNumbers(FlatBufferBuilder builder, FieldSchema field, object[] values)
    {
        int size = field.Type switch { "bool" or "byte" => sizeof(byte), "short" => sizeof(short), _ => sizeof(int) };
        builder.StartVector(size, values.Length, size);
        foreach (double number in values.Reverse())
            WriteNumber(builder, field, number);
        return builder.EndVector().Value;
    }

    static void WriteNumber(FlatBufferBuilder builder, FieldSchema field, double number)
    {
        switch (field.Type)
        {
            case "float": builder.AddFloat((float)number); break;
            case "int": builder.AddInt((int)number); break;
            case "short": builder.AddShort((short)number); break;
            default: builder.AddSbyte((sbyte)number); break;
        }
    }
}
