using Raylib_cs;

namespace HangarHop.Platform.Audio;

public sealed partial class RaylibAudioBackend
{
    /// <summary>One uploaded clip: its sound and the aliases made so it can overlap itself. Made ahead, empty, and
    /// given its sound on the clip's first play, so that play allocates nothing.</summary>
    private sealed class ClipSounds(RaylibAudioBackend backend)
    {
        private readonly List<Sound> _aliases = new(MaxSoundsPerClip);
        private readonly List<Sound> _free = new(MaxSoundsPerClip);
        private bool _baseInUse;

        public RaylibAudioBackend Backend { get; } = backend;
        public Sound Base { get; private set; }
        public bool IsValid { get; private set; }

        public void Load(Sound sound, bool valid)
        {
            Base = sound;
            IsValid = valid;
        }

        public bool TryTake(out Sound sound, PlatformLog log)
        {
            sound = default;
            if (!IsValid || !Raylib.IsSoundValid(Base)) return false;
            if (!_baseInUse)
            {
                _baseInUse = true;
                sound = Base;
                return true;
            }
            if (_free.Count > 0)
            {
                sound = _free[^1];
                _free.RemoveAt(_free.Count - 1);
                return true;
            }
            if (_aliases.Count + 1 >= MaxSoundsPerClip) return false;
            // Only ever alias a valid sound (checked above): aliasing an invalid one crashes raylib.
            var alias = Raylib.LoadSoundAlias(Base);
            if (!Raylib.IsSoundValid(alias))
            {
                log.Once("raylib-alias", "Audio: raylib could not alias a sound; overlapping plays are dropped.");
                return false;
            }
            _aliases.Add(alias);
            sound = alias;
            return true;
        }

        public void Give(Sound sound)
        {
            if (sound.Stream.Buffer == Base.Stream.Buffer) _baseInUse = false;
            else _free.Add(sound);
        }

        public void Unload()
        {
            foreach (var a in _aliases) Raylib.UnloadSoundAlias(a);
            _aliases.Clear();
            _free.Clear();
            if (IsValid) Raylib.UnloadSound(Base);
            IsValid = false;
        }
    }
}
