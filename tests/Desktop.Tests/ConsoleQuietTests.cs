/*
 * Checks two decisions: whether the sound probe finds an output, and which log level a raylib
 * message gets. The probe is fed made-up variables, files and folders, so the result does not hang
 * on the machine running the tests.
 */
using Desktop.Audio;
using Desktop.Debug;
using Platform.Core;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The console keeps the game's own messages and real warnings.</summary>
public class ConsoleQuietTests
{
    [Theory]
    [InlineData("", "", "", false)]                                        // a machine without a sound card or server
    [InlineData("", "", "/dev/snd/pcmC0D0p", true)]                        // an ALSA playback device
    [InlineData("", "", "/dev/snd/pcmC0D0c", false)]                       // a capture device only
    [InlineData("", "/run/user/1000/pulse/native", "", true)]              // PulseAudio
    [InlineData("", "/run/user/1000/pipewire-0", "", true)]                // PipeWire
    [InlineData("tcp:speaker.local", "", "", true)]                         // a sound server named outright
    public void The_sound_probe_finds_somewhere_to_play_or_says_there_is_none(string pulseServer, string runtimeEntry, string device, bool found)
    {
        // The runtime folder is set in every row, the silent ones too, so that variable alone must
        // not count as a sound server.
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => "/run/user/1000",
            _ => null,
        };
        // An empty device empties /dev/snd altogether; otherwise the control node is listed beside
        // it, so the capture row shows that neither of those two counts as an output.
        IEnumerable<string> List(string dir) => dir == "/dev/snd"
            ? new[] { "/dev/snd/controlC0", device }.Where(p => p.Length > 0 && device.Length > 0)
            : new[] { runtimeEntry }.Where(p => p.Length > 0 && Path.GetDirectoryName(p) == dir);
        Assert.Equal(found, SoundDeviceProbe.HasOutput(Env, p => p == runtimeEntry, List));
    }

    /// <summary>
    /// The level alone does not decide: the font and playback device warnings drop to Info, while
    /// the shader warning stays a Warning.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, "TEXTURE: [ID 3] Texture loaded successfully", LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, "FONT: Character [0x00001eac] size is bigger than expected font size", LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 4] Failed to compile fragment shader code", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "GLFW: Error: 65544 Description: X11: Failed to open display", LogLevel.Error)]
    public void Raylib_messages_keep_their_weight_but_the_two_of_every_start(TraceLogLevel level, string message, LogLevel ours)
        => Assert.Equal(ours, RaylibLog.LevelOf(level, message));
}
