using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// One clip loaded as a sound, with aliases that share its samples so that it can sound several
/// times at once. Each slot is owned by at most one voice.
/// </summary>
internal sealed class ClipSounds(Sound sound, NativeObjects counts) : IDisposable
{
    /// <summary>Enough for a break's clicks to overlap; beyond this the oldest is cut short.</summary>
    public const int MaxSlots = 8;

    private readonly List<Slot> _slots = [new Slot(sound, isAlias: false)];

    public Sound SoundOf(int slot) => _slots[slot].Sound;

    public int OwnerOf(int slot) => _slots[slot].Owner;

    /// <summary>A slot for a new voice: a free one, a new alias, or the one playing longest.</summary>
    public int Claim(int voice, long order)
    {
        int chosen = -1;
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].Owner == 0)
            {
                chosen = i;
                break;
            }
        }

        if (chosen < 0 && _slots.Count < MaxSlots)
        {
            Sound alias = Raylib.LoadSoundAlias(_slots[0].Sound);
            if (Raylib.IsSoundValid(alias))
            {
                counts.Made(NativeKind.Sound);
                _slots.Add(new Slot(alias, isAlias: true));
                chosen = _slots.Count - 1;
            }
        }

        if (chosen < 0)
        {
            chosen = 0;
            for (int i = 1; i < _slots.Count; i++)
            {
                if (_slots[i].Order < _slots[chosen].Order)
                {
                    chosen = i;
                }
            }

            Raylib.StopSound(_slots[chosen].Sound);
        }

        _slots[chosen].Owner = voice;
        _slots[chosen].Order = order;
        return chosen;
    }

    public void Release(int slot, int voice)
    {
        if (_slots[slot].Owner == voice)
        {
            _slots[slot].Owner = 0;
        }
    }

    public void Dispose()
    {
        // Aliases first: they point at the main sound's buffer.
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            Slot s = _slots[i];
            Raylib.StopSound(s.Sound);
            if (s.IsAlias)
            {
                Raylib.UnloadSoundAlias(s.Sound);
            }
            else
            {
                Raylib.UnloadSound(s.Sound);
            }

            counts.Freed(NativeKind.Sound);
        }

        _slots.Clear();
    }

    private sealed class Slot(Sound sound, bool isAlias)
    {
        public Sound Sound { get; } = sound;

        public bool IsAlias { get; } = isAlias;

        public int Owner { get; set; }

        public long Order { get; set; }
    }
}
