using System.Diagnostics;
using System.Text;

namespace Quillsend.ContentBuilder.Building;

/// <summary>Makes the phone's sounds and writes those whose bytes changed, and sounds.yaml.</summary>
internal static class SoundPipeline
{
    /// <summary>
    /// Makes the sounds side by side, refuses any touch sound louder than the quietest clip's
    /// voice (the clips in <paramref name="clipsFolder"/>), and writes those whose bytes changed, and sounds.yaml.
    /// </summary>
    public static void Make(IReadOnlyList<SoundJob> jobs, ExternalTool sox, string clipsFolder, string soundsFolder)
    {
        var clock = Stopwatch.StartNew();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var job in jobs)
        {
            if (!ContentNames.IsPlain(job.Name) || !names.Add(job.Name))
            {
                throw new BuildException($"sound name '{job.Name}' must be lower-case letters, digits and underscores, and made once.");
            }
        }

        var voices = Directory.EnumerateFiles(clipsFolder, "*.ogg").Order(StringComparer.Ordinal).ToList();
        if (voices.Count == 0)
        {
            throw new BuildException($"no clips in {clipsFolder} to set the sounds' levels against.");
        }

        var quietestVoice = voices.Min(v => SoundMaker.Measure(sox, v, clipsFolder).RmsPeakDb);
        var maker = new SoundMaker(sox);
        var made = new MadeSound[jobs.Count];
        BuildException.ForEachInParallel(jobs.Count, i => made[i] = maker.Make(jobs[i]));

        foreach (var sound in made)
        {
            if (sound.Job.Kind == SoundJob.Interface && sound.RmsPeakDb > quietestVoice)
            {
                throw new BuildException($"sound {sound.Job.Name} reaches {sound.RmsPeakDb:0.00} dB RMS, louder than the quietest clip's voice ({quietestVoice:0.00} dB); lower its peakDb.");
            }
        }

        var files = made.Select(s => MadeFile.In(soundsFolder, $"{s.Job.Name}.ogg", s.Ogg, $"{s.Seconds:0.000} s, peak {s.PeakDb:0.0} dB, RMS {s.RmsPeakDb:0.0} dB: {s.Job.Note}")).ToList();
        files.Add(MadeFile.In(soundsFolder, SoundManifest.FileName, Encoding.UTF8.GetBytes(SoundManifest.Write(made, quietestVoice)), "the sounds' kinds, lengths and levels"));
        ChangedFiles.Write(files, "sound files", soundsFolder, clock);
    }
}
