using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Linefall.Engine.Services;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Audio;

/// <summary>
/// One sound or music track. Heard, it is an SDL audio stream bound to the device, which SDL mixes
/// and feeds on its own audio thread; the main loop never wakes for it. Silent (muted, at volume 0,
/// without a device, or while the device is closed) it has no stream: its time runs on its own
/// clock, and once heard again it goes on from where it would be.
/// </summary>
internal sealed unsafe class SdlPlayer : IAudioPlayer
{
    private readonly SdlClip _clip;
    private readonly SdlAudio _audio;
    private float _volume;
    private bool _mute;
    private bool _started;
    private Feed? _feed;
    private long _silentFrom;
    private double _silentPosition;

    public SdlPlayer(SdlClip clip, AudioGroup group, float volume, bool loop, bool mute, SdlAudio audio)
    {
        _clip = clip;
        _audio = audio;
        Group = group;
        Loop = loop;
        _volume = volume;
        _mute = mute;
    }

    public IAudioClip Clip => _clip;
    public AudioGroup Group { get; }
    public bool Loop { get; }
    public bool IsDisposed { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            Apply();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    public bool IsPlaying => _started && !IsDisposed && (_feed is { } feed ? !feed.Ended : SilentPosition() is not null);
    public bool IsFinished => _started && !Loop && !IsDisposed && !IsPlaying;

    /// <summary>Whether it is playing and can be heard.</summary>
    public bool IsHeard => Output > 0 && IsPlaying;

    /// <summary>Whether it plays through the device now.</summary>
    public bool HasStream => _feed is not null;

    private float Output => _mute ? 0f : Math.Clamp(_volume, 0f, 1f);

    public void Play()
    {
        if (IsDisposed)
            return;
        Release();
        _started = true;
        Silence(0);
        Apply();
    }

    public void Stop()
    {
        if (IsDisposed)
            return;
        _started = false;
        Release();
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        Release();
        IsDisposed = true;
        _audio.Forget(this);
    }

    /// <summary>Lets go of its stream, as the device is about to close; it goes on silent, on its own clock.</summary>
    public void Detach()
    {
        if (_feed is not null)
            Silence(PlayedSeconds());
    }

    private void Apply()
    {
        if (!_started || IsDisposed)
            return;
        if (Output <= 0)
        {
            if (_feed is not null)
                Silence(PlayedSeconds());
            return;
        }
        if (_feed is { } feed)
        {
            SDL_SetAudioStreamGain(feed.Stream, Output);
            return;
        }
        // Heard again: on from where it would be, unless it ended meanwhile.
        if (SilentPosition() is float position && _audio.OpenDevice() is { } device)
            Attach(device, position);
    }

    private void Silence(double position)
    {
        Release();
        _silentPosition = position;
        _silentFrom = Stopwatch.GetTimestamp();
    }

    private float? SilentPosition() =>
        MusicClock.Resume((float)_silentPosition, Stopwatch.GetElapsedTime(_silentFrom).TotalSeconds, _clip.LengthSeconds, Loop);

    private void Attach(SDL_AudioDeviceID device, double position)
    {
        var format = _clip.Format;
        var stream = SDL_CreateAudioStream(&format, null);
        if (stream == null)
            return;
        var frame = Math.Max(1, SdlClip.FrameBytes(format));
        var start = Math.Clamp((long)(position * format.freq) * frame, 0, _clip.Samples.Length / frame * frame);
        var feed = new Feed(stream, _clip.Samples, start, Loop, format.freq * frame);
        SDL_SetAudioStreamGain(stream, Output);
        feed.Start();
        if (!SDL_BindAudioStream(device, stream))
        {
            feed.Destroy();
            return;
        }
        _feed = feed;
    }

    private double PlayedSeconds() => _feed is { } feed ? feed.PlayedBytes() / (double)Math.Max(1, feed.BytesPerSecond) : 0;

    private void Release()
    {
        _feed?.Destroy();
        _feed = null;
    }

    // SDL's audio thread asks for more of a looping stream, holding the stream's lock; it asks on every read,
    // most often for nothing more than what is queued.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMore(nint userdata, SDL_AudioStream* stream, int additional, int total)
    {
        if (additional > 0 && GCHandle.FromIntPtr(userdata).Target is Feed feed)
            feed.Put(additional);
    }

    /// <summary>A stream and the samples it plays; what the audio thread touches is touched under the stream's lock.</summary>
    internal sealed class Feed
    {
        private readonly byte[] _samples;
        private readonly bool _loop;
        private GCHandle _pin;
        private GCHandle _self;
        private long _position;
        private long _put;
        private long _start;
        private bool _allPut;

        public Feed(SDL_AudioStream* stream, byte[] samples, long start, bool loop, int bytesPerSecond)
        {
            Stream = stream;
            _samples = samples;
            _position = start;
            _start = start;
            _loop = loop;
            BytesPerSecond = bytesPerSecond;
            _pin = GCHandle.Alloc(samples, GCHandleType.Pinned);
            _self = GCHandle.Alloc(this);
        }

        public SDL_AudioStream* Stream { get; private set; }
        public int BytesPerSecond { get; }
        public nint Handle => GCHandle.ToIntPtr(_self);

        /// <summary>A track that does not loop has played out: all of it given and nothing left queued.</summary>
        public bool Ended
        {
            get
            {
                SDL_LockAudioStream(Stream);
                var ended = _allPut && SDL_GetAudioStreamQueued(Stream) == 0;
                SDL_UnlockAudioStream(Stream);
                return ended;
            }
        }

        /// <summary>Where in the clip it has got to, in bytes: what was given less what still waits in the stream.</summary>
        public long PlayedBytes()
        {
            SDL_LockAudioStream(Stream);
            var played = _start + _put - SDL_GetAudioStreamQueued(Stream);
            SDL_UnlockAudioStream(Stream);
            return _samples.Length == 0 ? 0 : _loop ? played % _samples.Length : Math.Min(played, _samples.Length);
        }

        /// <summary>A looping track is fed as the stream runs short; any other is given whole at once.</summary>
        public void Start()
        {
            if (_loop)
                SDL_SetAudioStreamGetCallback(Stream, &OnMore, Handle);
            else
                Put(int.MaxValue);
        }

        // Half a second at a time at least, so the stream runs short twice a second rather than every buffer.
        public void Put(int wanted)
        {
            var left = Math.Max(wanted, BytesPerSecond / 2);
            var data = (byte*)_pin.AddrOfPinnedObject();
            while (left > 0 && !_allPut && _samples.Length > 0)
            {
                var count = (int)Math.Min(left, _samples.Length - _position);
                SDL_PutAudioStreamData(Stream, (nint)(data + _position), count);
                _position += count;
                _put += count;
                left -= count;
                if (_position < _samples.Length)
                    continue;
                if (_loop)
                {
                    _position = 0;
                }
                else
                {
                    _allPut = true;
                    SDL_FlushAudioStream(Stream);
                }
            }
        }

        public void Destroy()
        {
            if (Stream == null)
                return;
            // Destroying unbinds it and waits for the audio thread to be done with it.
            SDL_DestroyAudioStream(Stream);
            Stream = null;
            _pin.Free();
            _self.Free();
        }
    }
}

/// <summary>Where a track paused at <c>position</c> seconds would be after <c>elapsed</c> more.</summary>
internal static class MusicClock
{
    /// <returns>The position to go on from; null when a track that does not loop has ended meanwhile.</returns>
    public static float? Resume(float position, double elapsed, float length, bool loop)
    {
        var at = position + Math.Max(0, elapsed);
        if (length <= 0)
            return loop ? 0 : null;
        if (loop)
            return (float)(at % length);
        return at < length ? (float)at : null;
    }
}
