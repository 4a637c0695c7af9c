using Google.FlatBuffers;

namespace Vantrel.Engine;

/// <summary>Reads and writes the buffers of the replay folder. Failures are reported, never thrown.</summary>
internal static class ReplayFiles
{
    /// <summary>None when the file is missing or fails the check.</summary>
    public static ByteBuffer? TryRead(string head, string path, Func<ByteBuffer, bool> isSound)
    {
        if (KXFileTool.readFileBytes(path) is not { } bytes)
            return null;
        var buffer = new ByteBuffer(bytes);
        if (isSound(buffer))
            return buffer;
        KXLogTool.eReport(head, "file:{0} is damaged", path);
        return null;
    }

    public static bool TryWrite(string head, string path, FlatBufferBuilder finished)
    {
        try
        {
            KXFileTool.writeFile(path, finished.SizedByteArray());
            return true;
        }
        catch (Exception failure) when (KXFileTool.IsStorageFailure(failure))
        {
            KXLogTool.eReport(head, "file:{0} not written: {1}", path, failure.Message);
            return false;
        }
    }
}
