using Ridgeline.Bots;
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Sounds;

namespace Ridgeline.Launcher;

/// <summary>--export-sounds DIR: every sound and the busy fight's mix as WAV files, and a table of what they measure.</summary>
public static class SoundExportRun
{
    public static int Run(string folder, TextWriter output)
    {
        var written = SoundExport.Write(folder, VoiceLibrary.Game);
        SoundExport.Report(written, output);
        var loud = written.Where(w => w.Measures.PeakDb > ClipSynth.CeilingDb || w.Measures.FlattenedSamples > 0).ToList();
        output.WriteLine($"{written.Count} files in {Path.GetFullPath(folder)}; "
                          + (loud.Count == 0 ? "none peaks above −1 dBFS or has flattened samples." : $"over the ceiling or flattened: {string.Join(", ", loud.Select(w => w.File))}."));
        return loud.Count == 0 ? 0 : 1;
    }
}
