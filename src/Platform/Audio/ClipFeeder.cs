namespace HangarHop.Platform.Audio;

/// <summary>Copies a clip's samples into a stream's buffer from a cursor: round and round while looping,
/// then silence once a voice that no longer loops has played out.</summary>
internal static class ClipFeeder
{
    public static void Fill(float[] samples, ref int cursor, bool loop, Span<float> chunk)
    {
        int i = 0;
        while (i < chunk.Length)
        {
            if (cursor >= samples.Length)
            {
                if (!loop || samples.Length == 0)
                {
                    chunk[i..].Clear();
                    return;
                }
                cursor = 0;
            }
            int n = Math.Min(chunk.Length - i, samples.Length - cursor);
            samples.AsSpan(cursor, n).CopyTo(chunk[i..]);
            cursor += n;
            i += n;
        }
    }
}
