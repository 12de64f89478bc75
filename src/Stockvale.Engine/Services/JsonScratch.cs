using System.Buffers;
using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// Room to write one of our JSON files into, kept by whoever writes the same file again and again
/// (each autosave), so the bytes and the writer are made once; used by one thread at a time.
/// </summary>
internal sealed class JsonScratch
{
    private readonly ArrayBufferWriter<byte> buffer = new();
    private Utf8JsonWriter? writer;

    /// <summary>What was written since the last <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    /// <summary>Starts again from nothing, keeping the room; the writer returned writes into it.</summary>
    public Utf8JsonWriter Begin(JsonWriterOptions options)
    {
        buffer.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(buffer, options);
        }
        else
        {
            writer.Reset(buffer);
        }

        return writer;
    }

    /// <summary>Flushes the writer and ends the text with a newline.</summary>
    public void End()
    {
        writer!.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
    }
}
