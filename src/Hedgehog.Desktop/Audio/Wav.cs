using System.Buffers.Binary;
using Hedgehog.Engine.Audio;
using Raylib_cs;

namespace Hedgehog.Desktop.Audio;

/// <summary>16-bit PCM in raylib-allocated memory, raw or as a WAV file, for raylib to load and later free.</summary>
static unsafe class Wav
{
    public static void* Pcm16(float[] samples)
    {
        var p = (short*)Raylib.MemAlloc((uint)(Math.Max(samples.Length, 1) * 2));
        for (int i = 0; i < samples.Length; i++) p[i] = ToShort(samples[i]);
        return p;
    }

    /// <summary>A mono 16-bit WAV file of the clip; free it with MemFree once raylib is done with it.</summary>
    public static byte* Encode(AudioClip clip, out int size)
    {
        int dataBytes = clip.Samples.Length * 2;
        size = 44 + dataBytes;
        var p = (byte*)Raylib.MemAlloc((uint)size);
        var span = new Span<byte>(p, size);
        int rate = Math.Max(clip.SampleRate, 1);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var pcm = (short*)(p + 44);
        for (int i = 0; i < clip.Samples.Length; i++) pcm[i] = ToShort(clip.Samples[i]);
        return p;
    }

    static short ToShort(float s) => (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
}
