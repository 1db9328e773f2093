using System.Text;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Audio;

namespace Hedgehog.Scene.Sounds;

/// <summary>Writes sound clips as 16-bit mono WAV files named after their keys, for listening outside the game.</summary>
public static class SoundExport
{
    /// <summary>Every effect of the world's sound system (or of the bank) and the music; returns the files written.</summary>
    public static IReadOnlyList<string> Export(World world, string dir)
    {
        var system = world.FindObjectOfType<Hedgehog.Game.services.SoundSystem>(true);
        var clips = new List<(string key, AudioClip clip)>();
        if (system != null)
            for (int i = 0; i < system.keys.Length && i < system.clips.Length; i++) clips.Add((system.keys[i], system.clips[i]));
        else
            for (int i = 0; i < SoundBank.Keys.Length; i++) clips.Add((SoundBank.Keys[i], SoundBank.Clips[i]));
        clips.Add((SoundBank.MusicName, SoundBank.Music));
        return Export(clips, dir);
    }

    public static IReadOnlyList<string> Export(IEnumerable<(string key, AudioClip clip)> clips, string dir)
    {
        Directory.CreateDirectory(dir);
        var written = new List<string>();
        foreach (var (key, clip) in clips)
        {
            var path = Path.Combine(dir, SafeName(key) + ".wav");
            using (var fs = File.Create(path)) WriteWav(fs, clip);
            written.Add(path);
        }
        return written;
    }

    public static void WriteWav(Stream s, AudioClip clip)
    {
        using var w = new BinaryWriter(s, Encoding.ASCII, leaveOpen: true);
        int dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var v in clip.Samples) w.Write((short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767));
    }

    // Keys are fixed names, but keep a stray separator from escaping the folder.
    static string SafeName(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (var ch in key) sb.Append(char.IsLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        return sb.ToString();
    }
}
