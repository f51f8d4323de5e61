using System.Numerics;

namespace HexMahjong.Platform;

/// <summary>
/// Turns raw per-poll pointer events into the frame's snapshot and its emulated touch. A press and
/// a release seen in the same poll become a press now and a release on the next frame, so quick
/// clicks are never lost.
/// </summary>
internal sealed class PointerTracker
{
    private bool _held;
    private bool _releaseOwed;
    private Vector2 _lastPosition;
    private InputSnapshot? _idle;
    private bool _taken;

    public InputSnapshot Next(bool pressed, bool released, Vector2 position, IReadOnlySet<Key> keys)
    {
        bool down = false, up = false;
        if (_releaseOwed)
        {
            // The release that arrived with last frame's press; a new press waits for the next poll.
            _releaseOwed = false;
            up = true;
            _held = false;
        }
        else if (!_held && pressed)
        {
            down = true;
            _held = true;
            if (released)
            {
                _releaseOwed = true;
            }
        }
        else if (_held && released)
        {
            up = true;
            _held = false;
        }

        if (down)
        {
            _taken = false;
        }
        Touch? touch = null;
        if (down)
        {
            touch = new Touch(position, TouchPhase.Began);
        }
        else if (up)
        {
            touch = new Touch(position, TouchPhase.Ended);
        }
        else if (_held)
        {
            touch = new Touch(position, position == _lastPosition ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        _lastPosition = position;
        // Idle frames repeat one snapshot, so a frame without input allocates nothing.
        if (!down && !up && !_held && keys.Count == 0)
        {
            if (_idle is null || _idle.PointerPosition != position)
            {
                _idle = new InputSnapshot { PointerPosition = position, Keys = keys };
            }
            return _idle;
        }
        return new InputSnapshot
        {
            PointerDown = down,
            PointerHeld = down || up || _held,
            PointerUp = up,
            PointerPosition = position,
            Keys = keys,
            Touch = touch,
            PressTaken = _taken && (up || _held),
        };
    }

    /// <summary>Remembers that the current gesture's press landed on a widget.</summary>
    public void MarkTaken() => _taken = true;
}
