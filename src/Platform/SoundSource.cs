namespace HexMahjong.Platform;

/// <summary>A loaded sound: its file and its length, read from the file itself.</summary>
public sealed class SoundClip
{
    internal SoundClip(string path, string filePath, double length)
    {
        Path = path;
        FilePath = filePath;
        Length = length;
    }

    /// <summary>The resource path it was loaded by.</summary>
    public string Path { get; }

    internal string FilePath { get; }

    /// <summary>Seconds.</summary>
    public double Length { get; }

    /// <summary>Backend data (a raylib sound), loaded on first play.</summary>
    internal object? Native { get; set; }

    public override string ToString() => $"SoundClip '{Path}' ({Length:0.###} s)";
}

/// <summary>
/// Plays its own clip and one-shots. <see cref="IsPlaying"/> is worked out from the game clock and
/// the clip's length, so waits last the same with or without a sound device, muted or not.
/// </summary>
public sealed class SoundSource : Component
{
    private readonly List<(double End, object? Handle)> _oneShots = [];
    private double _ownEnd = double.NegativeInfinity;
    private bool _ownActive;
    private object? _ownHandle;
    private bool _mute;

    /// <summary>
    /// The game's fast pace: a clip started counts as playing until the end of its frame only, and
    /// is not sent to the device, as nobody listens to a run at that pace.
    /// </summary>
    public static bool FastPace { get; set; }

    /// <summary>The source's own clip, played by <see cref="Play"/>.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>The own clip starts again when it ends, until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the own clip and every one-shot, playing or later. Timing is unchanged.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
            {
                return;
            }
            _mute = value;
            var backend = Engine.Current.Backend;
            if (_ownHandle is not null)
            {
                backend.SetSoundMuted(_ownHandle, value);
            }
            foreach (var (_, handle) in _oneShots)
            {
                if (handle is not null)
                {
                    backend.SetSoundMuted(handle, value);
                }
            }
        }
    }

    /// <summary>True while the own clip or any one-shot started on this source is playing, muted or not.</summary>
    public bool IsPlaying
    {
        get
        {
            var now = Engine.Current.ClockState.Time;
            if (_ownActive && (Loop || now < _ownEnd))
            {
                return true;
            }
            foreach (var (end, _) in _oneShots)
            {
                if (now < end)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>(Re)starts the own clip from its beginning. Nothing happens without a clip.</summary>
    public void Play()
    {
        StopOwn();
        if (Clip is null)
        {
            return;
        }
        var engine = Engine.Current;
        _ownActive = true;
        _ownEnd = EndOf(Clip);
        _ownHandle = FastPace ? null : engine.Backend.PlaySound(Clip, _mute);
        if (Loop)
        {
            engine.LoopingSources.Add(this);
        }
    }

    /// <summary>Plays a clip once on top of whatever plays; the same clip twice overlaps. Null plays nothing.</summary>
    public void PlayOnce(SoundClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        var engine = Engine.Current;
        var now = engine.ClockState.Time;
        _oneShots.RemoveAll(s => s.End <= now);
        _oneShots.Add((EndOf(clip), FastPace ? null : engine.Backend.PlaySound(clip, _mute)));
    }

    // At the fast pace a clip is over as soon as the clock moves on: any later frame finds it done.
    private static double EndOf(SoundClip clip)
    {
        var now = Engine.Current.ClockState.Time;
        var end = now + clip.Length;
        return FastPace ? Math.Min(end, Math.BitIncrement(now)) : end;
    }

    /// <summary>Ends the own clip and every one-shot.</summary>
    public void Stop()
    {
        StopOwn();
        var backend = Engine.Current.Backend;
        foreach (var (_, handle) in _oneShots)
        {
            if (handle is not null)
            {
                backend.StopSound(handle);
            }
        }
        _oneShots.Clear();
    }

    private void StopOwn()
    {
        if (_ownHandle is not null)
        {
            Engine.Current.Backend.StopSound(_ownHandle);
        }
        _ownHandle = null;
        _ownActive = false;
        _ownEnd = double.NegativeInfinity;
        Engine.Current.LoopingSources.Remove(this);
    }

    /// <summary>Restarts a looping clip that has run its length.</summary>
    internal void TickLoop()
    {
        if (_ownActive && Loop && Clip is { Length: > 0 } && Engine.Current.ClockState.Time >= _ownEnd)
        {
            var loop = Loop;
            Play();
            Loop = loop;
        }
    }

    internal override void OnHidden() => Stop();

    internal override void ResetAfterCopy()
    {
        _oneShots.Clear();
        _ownHandle = null;
        _ownActive = false;
        _ownEnd = double.NegativeInfinity;
    }
}
