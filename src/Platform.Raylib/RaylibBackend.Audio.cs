using Raylib_cs;
using Zorvanta.Platform.Audio;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

public sealed partial class RaylibBackend
{
    private const int SampleRate = 44100;
    private const int BufferFrames = 2048;
    private readonly float[] mixBuffer = new float[BufferFrames * 2];
    private AudioStream stream;
    private bool audioReady;

    /// <summary>Whether sound reaches a device (false: the game runs silently, with the same audio state).</summary>
    public bool audioAvailable => audioReady;

    private void InitAudio()
    {
        if (!LikelyHasSoundDevice())
        {
            Log.Info("No sound device found: running silently.");
            return;
        }

        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("The sound device could not be opened: running silently.");
            return;
        }

        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = RL.LoadAudioStream(SampleRate, 32, 2);
        RL.PlayAudioStream(stream);
        audioReady = true;
    }

    /// <summary>Refills the device's buffers from the engine's mix; the device plays one while we fill the other.</summary>
    private unsafe void PumpAudio()
    {
        if (!audioReady)
        {
            return;
        }

        for (var i = 0; i < 2 && RL.IsAudioStreamProcessed(stream); i++)
        {
            Attached.Audio.Mix(mixBuffer, BufferFrames, SampleRate);
            fixed (float* p = mixBuffer)
            {
                RL.UpdateAudioStream(stream, p, BufferFrames);
            }
        }
    }

    private void DisposeAudio()
    {
        if (!audioReady)
        {
            return;
        }

        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
        audioReady = false;
    }

    // Opening audio on a machine without any device only fills the log with the sound library's complaints.
    private static bool LikelyHasSoundDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
