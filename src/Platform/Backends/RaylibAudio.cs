using Raylib_cs;

namespace HexMahjong.Platform;

/// <summary>
/// Sounds through the library's device: clips loaded on first play, one alias a play so a clip
/// overlaps itself, aliases freed once they have played. Without a device nothing plays and every
/// call is a no-op (the game clock still times the clips).
/// </summary>
internal sealed class RaylibAudio
{
    private readonly List<SoundClip> _sounds = [];
    private readonly List<SoundHandle> _playing = [];
    private bool _open;

    /// <summary>Opens the sound device; its probing goes to the debug log, a failure is one line on stderr.</summary>
    public void Open()
    {
        _open = NativeMessages.WithStderrToLog("Audio", () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        if (!_open)
        {
            Console.Error.WriteLine("No sound device could be opened: playing without sound.");
            Log.Debug("Audio: no sound device; playing silently");
        }
    }

    public void Close()
    {
        foreach (var h in _playing)
        {
            h.Unload();
        }
        _playing.Clear();
        foreach (var clip in _sounds)
        {
            if (clip.Native is Sound s)
            {
                Raylib.UnloadSound(s);
            }
            clip.Native = null;
        }
        _sounds.Clear();
        if (_open)
        {
            Raylib.CloseAudioDevice();
            _open = false;
        }
    }

    public object? Play(SoundClip clip, bool muted)
    {
        if (!_open)
        {
            return null;
        }
        if (clip.Native is not Sound sound)
        {
            sound = Raylib.LoadSound(clip.FilePath);
            clip.Native = sound;
            _sounds.Add(clip);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        // One alias per play, so the same clip twice overlaps instead of restarting.
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, muted ? 0f : 1f);
        Raylib.PlaySound(alias);
        var handle = new SoundHandle(alias);
        _playing.Add(handle);
        return handle;
    }

    public static void SetMuted(object handle, bool muted)
    {
        if (handle is SoundHandle { Loaded: true } h)
        {
            Raylib.SetSoundVolume(h.Alias, muted ? 0f : 1f);
        }
    }

    public static void Stop(object handle)
    {
        if (handle is SoundHandle { Loaded: true } h)
        {
            Raylib.StopSound(h.Alias);
        }
    }

    public void ReleaseFinished()
    {
        _playing.RemoveAll(h =>
        {
            if (h.Loaded && Raylib.IsSoundPlaying(h.Alias))
            {
                return false;
            }
            h.Unload();
            return true;
        });
    }

    private sealed class SoundHandle(Sound alias)
    {
        public Sound Alias { get; } = alias;

        public bool Loaded { get; private set; } = true;

        public void Unload()
        {
            if (Loaded)
            {
                Raylib.UnloadSoundAlias(Alias);
                Loaded = false;
            }
        }
    }
}
