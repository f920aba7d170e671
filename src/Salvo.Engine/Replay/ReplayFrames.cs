/*
 * Stores the input of a run as a stream of differences and rebuilds it frame by frame. The writer
 * compares the engine's state with what it last wrote; the reader starts from the same resting
 * state and applies the same changes, so both must handle the parts in the same order and no frame
 * may be skipped. In playback, Next decodes a frame, ApplyDevices puts its devices into the
 * engine, and BeforeVirtualUpdate prepares the index maps that RecordedButton and RecordedAxis
 * then read. Numbers are mostly packed as variable-length integers by WriteVar and taken back by
 * ReadVar.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Salvo.Engine;

/// <summary>
/// The frames of a recording: per frame the frame time the host gave, the devices as polled
/// (keys, mouse, pointer, wheel, typed text, gamepad, screen size) and the virtual layer's
/// resolved buttons and axes. Each frame stores only what changed since the one before, with
/// a flags word saying which parts follow; names of the virtual layer are declared once, the
/// first frame they exist.
/// </summary>
internal static class ReplayFrames
{
    /// <summary>
    /// These bits are stored in recordings, so changing a value breaks existing files. Their
    /// numbering is not the order in the stream: Names follows FrameTime directly, and Screen comes
    /// before Buttons and Axes.
    /// </summary>
    [Flags]
    internal enum Part : ushort
    {
        FrameTime = 1 << 0,
        Keys = 1 << 1,
        Mouse = 1 << 2,
        Pointer = 1 << 3,
        /// <summary>
        /// Motion, Wheel and Text belong to a single frame: when the bit is missing the reader
        /// clears them, whereas the other stored parts keep their last value.
        /// </summary>
        Motion = 1 << 4,
        Wheel = 1 << 5,
        Text = 1 << 6,
        Gamepad = 1 << 7,
        Buttons = 1 << 8,
        Axes = 1 << 9,
        /// <summary>
        /// Has to come before Buttons and Axes in the stream, as those refer to entries by their
        /// position in the declared names.
        /// </summary>
        Names = 1 << 10,
        Screen = 1 << 11,
        /// <summary>
        /// Has no data behind it; the bit itself is the value for this frame.
        /// </summary>
        AnyKey = 1 << 12,
    }
}

/// <summary>Writes frames as they are played; one per engine frame, taken after the input is resolved.</summary>
internal sealed class ReplayFrameWriter
{
    private readonly MemoryStream _out = new(64 * 1024);
    /// <summary>
    /// This and the fields below mirror what the reader will hold after the last written frame.
    /// They may change only together with the bytes that tell the reader the same.
    /// </summary>
    private readonly bool[] _keys = new bool[InputDevices.KeyCount];
    private readonly List<int> _changed = new(16);
    private readonly List<bool> _buttons = new();
    private readonly List<float> _axes = new();
    private byte _mouse;
    private Vector2 _pointer;
    private GamepadState _pad;
    /// <summary>
    /// Starts at -1 so that the first frame's time is written even when it is 0.
    /// </summary>
    private float _frameTime = -1f;
    private int _width, _height;

    public int FrameCount { get; private set; }

    public byte[] ToArray() => _out.ToArray();

    /// <summary>
    /// Works in two passes: the first finds what changed and builds the flags word, which has to
    /// come first in the frame; the second writes each flagged part and updates the remembered
    /// state.
    /// </summary>
    public void Write(GameEngine engine, float frameTime)
    {
        var d = engine.Devices;
        var v = engine.Virtual;
        var parts = default(ReplayFrames.Part);
        // Compared by bits, so playback gets exactly the recorded time, down to the last digit.
        if (BitConverter.SingleToInt32Bits(frameTime) != BitConverter.SingleToInt32Bits(_frameTime)) parts |= ReplayFrames.Part.FrameTime;

        _changed.Clear();
        for (var i = 0; i < _keys.Length; i++)
            if (d.KeyState(i) != _keys[i]) _changed.Add(i);
        if (_changed.Count > 0) parts |= ReplayFrames.Part.Keys;
        // Packs the three mouse buttons into one byte: buttons 0 and 2 held give 1 + 4 = 5.
        var mouse = (byte)((d.MouseState(0) ? 1 : 0) | (d.MouseState(1) ? 2 : 0) | (d.MouseState(2) ? 4 : 0));
        if (mouse != _mouse) parts |= ReplayFrames.Part.Mouse;
        if (d.MousePosition != _pointer) parts |= ReplayFrames.Part.Pointer;
        // Movement and wheel are amounts for this frame, so they are tested against zero and not
        // against the frame before.
        if (d.MouseDelta != Vector2.Zero) parts |= ReplayFrames.Part.Motion;
        if (d.MouseWheel != 0f) parts |= ReplayFrames.Part.Wheel;
        if (d.TypedChars.Count > 0) parts |= ReplayFrames.Part.Text;
        if (!SamePad(d.Gamepad, _pad)) parts |= ReplayFrames.Part.Gamepad;
        if (d.AnyKeyDown) parts |= ReplayFrames.Part.AnyKey;
        if (engine.ScreenWidth != _width || engine.ScreenHeight != _height) parts |= ReplayFrames.Part.Screen;
        if (v.ButtonCount > _buttons.Count || v.AxisCount > _axes.Count) parts |= ReplayFrames.Part.Names;
        // A button not declared yet counts as released, so it is a change only if it is held now.
        // This matches the false added for it below, and so the count agrees with the entries
        // written later.
        var buttonChanges = 0;
        for (var i = 0; i < v.ButtonCount; i++)
            if (i >= _buttons.Count ? v.ButtonHeld(i) : v.ButtonHeld(i) != _buttons[i]) buttonChanges++;
        if (buttonChanges > 0) parts |= ReplayFrames.Part.Buttons;
        var axisChanges = 0;
        for (var i = 0; i < v.AxisCount; i++)
            if (i >= _axes.Count ? v.AxisRaw(i) != 0f : !Same(v.AxisRaw(i), _axes[i])) axisChanges++;
        if (axisChanges > 0) parts |= ReplayFrames.Part.Axes;

        // A frame in which nothing changed costs a single zero byte; pointer and motion together
        // give 8 + 16 = 24, also one byte.
        WriteVar((uint)parts);
        if ((parts & ReplayFrames.Part.FrameTime) != 0) { WriteFloat(frameTime); _frameTime = frameTime; }
        if ((parts & ReplayFrames.Part.Names) != 0)
        {
            // Only the names added since the last frame are written, in index order. Growing the
            // two lists here also makes the lookups by index further down valid.
            WriteVar((uint)(v.ButtonCount - _buttons.Count));
            for (var i = _buttons.Count; i < v.ButtonCount; i++) { WriteString(v.ButtonName(i)); _buttons.Add(false); }
            WriteVar((uint)(v.AxisCount - _axes.Count));
            for (var i = _axes.Count; i < v.AxisCount; i++) { WriteString(v.AxisName(i)); _axes.Add(0f); }
        }
        if ((parts & ReplayFrames.Part.Keys) != 0)
        {
            WriteVar((uint)_changed.Count);
            // Only the key's index is stored, since a change of a key can only mean the opposite
            // state; the reader flips it as well.
            foreach (var k in _changed) { WriteVar((uint)k); _keys[k] = !_keys[k]; }
        }
        if ((parts & ReplayFrames.Part.Mouse) != 0) { _out.WriteByte(mouse); _mouse = mouse; }
        if ((parts & ReplayFrames.Part.Pointer) != 0) { WriteVector(d.MousePosition); _pointer = d.MousePosition; }
        if ((parts & ReplayFrames.Part.Motion) != 0) WriteVector(d.MouseDelta);
        if ((parts & ReplayFrames.Part.Wheel) != 0) WriteFloat(d.MouseWheel);
        if ((parts & ReplayFrames.Part.Text) != 0)
        {
            WriteVar((uint)d.TypedChars.Count);
            // Each char goes out as its UTF-16 code unit: one byte below 128, at most three.
            foreach (var c in d.TypedChars) WriteVar(c);
        }
        if ((parts & ReplayFrames.Part.Gamepad) != 0)
        {
            // The pad is stored whole when any field differs: 25 bytes, plus one to five for the
            // button bits.
            var p = d.Gamepad;
            _out.WriteByte(p.Connected ? (byte)1 : (byte)0);
            WriteVector(p.LeftStick);
            WriteVector(p.RightStick);
            WriteFloat(p.LeftTrigger);
            WriteFloat(p.RightTrigger);
            WriteVar(p.Buttons);
            _pad = p;
        }
        if ((parts & ReplayFrames.Part.Screen) != 0)
        {
            WriteVar((uint)engine.ScreenWidth);
            WriteVar((uint)engine.ScreenHeight);
            _width = engine.ScreenWidth;
            _height = engine.ScreenHeight;
        }
        if ((parts & ReplayFrames.Part.Buttons) != 0)
        {
            WriteVar((uint)buttonChanges);
            for (var i = 0; i < v.ButtonCount; i++)
            {
                // Repeats the test of the counting pass, so the button state must not change
                // between the two.
                if (v.ButtonHeld(i) == _buttons[i]) continue;
                WriteVar((uint)i);
                _buttons[i] = v.ButtonHeld(i);
            }
        }
        if ((parts & ReplayFrames.Part.Axes) != 0)
        {
            WriteVar((uint)axisChanges);
            for (var i = 0; i < v.AxisCount; i++)
            {
                if (Same(v.AxisRaw(i), _axes[i])) continue;
                WriteVar((uint)i);
                WriteFloat(v.AxisRaw(i));
                _axes[i] = v.AxisRaw(i);
            }
        }
        FrameCount++;
    }

    /// <summary>
    /// Equality of bit patterns: a NaN equals itself, and 0 differs from -0.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// A new recording starts from the default pad, so one that is disconnected and at rest adds
    /// nothing to the stream.
    /// </summary>
    private static bool SamePad(in GamepadState a, in GamepadState b) =>
        a.Connected == b.Connected && a.LeftStick == b.LeftStick && a.RightStick == b.RightStick &&
        Same(a.LeftTrigger, b.LeftTrigger) && Same(a.RightTrigger, b.RightTrigger) && a.Buttons == b.Buttons;

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit set while more follow. 300 is written
    /// as 0xAC (its low seven bits, 0x2C, plus 0x80) and then 0x02.
    /// </summary>
    private void WriteVar(uint value)
    {
        while (value >= 0x80) { _out.WriteByte((byte)(value | 0x80)); value >>= 7; }
        _out.WriteByte((byte)value);
    }

    private void WriteFloat(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        _out.Write(b);
    }

    private void WriteVector(Vector2 v)
    {
        WriteFloat(v.X);
        WriteFloat(v.Y);
    }

    private void WriteString(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        // The length counts UTF-8 bytes, not characters, because the reader uses it to move its
        // cursor.
        WriteVar((uint)bytes.Length);
        _out.Write(bytes);
    }
}

/// <summary>Plays frames back into an engine: the devices are put back before the frame, the
/// virtual layer's resolved state replaces what its (absent) feeders would have given.</summary>
internal sealed class ReplayFrameReader : IVirtualInputPlayback
{
    private readonly byte[] _data;
    private int _at;
    private readonly bool[] _keys = new bool[InputDevices.KeyCount];
    /// <summary>
    /// The position in these lists is the recorded index and the value is the index the running
    /// engine gives that name, as the two may number their entries differently.
    /// </summary>
    private readonly List<int> _liveButton = new();
    private readonly List<int> _liveAxis = new();
    /// <summary>
    /// Indexed by recorded number, not by the engine's; Map supplies the translation.
    /// </summary>
    private bool[] _buttons = Array.Empty<bool>();
    private float[] _axes = Array.Empty<float>();
    private readonly List<char> _text = new();
    private byte _mouse;
    private Vector2 _pointer, _motion;
    private float _wheel;
    private GamepadState _pad;
    private bool _anyKey;
    private int _width, _height;

    public ReplayFrameReader(byte[] data) => _data = data;

    /// <summary>
    /// Keeps its value through frames that store no time, which means the time is unchanged.
    /// </summary>
    public float FrameTime { get; private set; }
    public int FramesRead { get; private set; }
    /// <summary>
    /// The stream holds no frame count; it ends where the bytes do, between two frames.
    /// </summary>
    public bool AtEnd => _at >= _data.Length;

    /// <summary>Decodes the next frame; false at the end. The engine of <paramref name="engine"/> names the virtual entries.</summary>
    public bool Next(GameEngine engine)
    {
        if (AtEnd) return false;
        var parts = (ReplayFrames.Part)ReadVar();
        if ((parts & ReplayFrames.Part.FrameTime) != 0) FrameTime = ReadFloat();
        if ((parts & ReplayFrames.Part.Names) != 0)
        {
            var nb = (int)ReadVar();
            // Looked up by name, so a recording still fits when the engine registers its buttons
            // in another order.
            for (var i = 0; i < nb; i++) _liveButton.Add(engine.Virtual.ButtonIndex(ReadString()));
            var na = (int)ReadVar();
            for (var i = 0; i < na; i++) _liveAxis.Add(engine.Virtual.AxisIndex(ReadString()));
        }
        if ((parts & ReplayFrames.Part.Keys) != 0)
        {
            var n = (int)ReadVar();
            for (var i = 0; i < n; i++)
            {
                var k = (int)ReadVar();
                // The cast to uint turns a negative index into a huge one, so one comparison
                // covers both ends of the range.
                if ((uint)k >= (uint)_keys.Length) throw new ReplayFormatException("The recording's frames are damaged (a key out of range).");
                _keys[k] = !_keys[k];
            }
        }
        if ((parts & ReplayFrames.Part.Mouse) != 0) _mouse = ReadByte();
        if ((parts & ReplayFrames.Part.Pointer) != 0) _pointer = ReadVector();
        // Missing motion or wheel means zero this frame; keeping the old value would repeat the
        // movement.
        _motion = (parts & ReplayFrames.Part.Motion) != 0 ? ReadVector() : Vector2.Zero;
        _wheel = (parts & ReplayFrames.Part.Wheel) != 0 ? ReadFloat() : 0f;
        _text.Clear();
        if ((parts & ReplayFrames.Part.Text) != 0)
        {
            var n = (int)ReadVar();
            for (var i = 0; i < n; i++) _text.Add((char)ReadVar());
        }
        if ((parts & ReplayFrames.Part.Gamepad) != 0)
        {
            _pad = default;
            _pad.Connected = ReadByte() != 0;
            _pad.LeftStick = ReadVector();
            _pad.RightStick = ReadVector();
            _pad.LeftTrigger = ReadFloat();
            _pad.RightTrigger = ReadFloat();
            _pad.Buttons = ReadVar();
        }
        _anyKey = (parts & ReplayFrames.Part.AnyKey) != 0;
        if ((parts & ReplayFrames.Part.Screen) != 0)
        {
            _width = (int)ReadVar();
            _height = (int)ReadVar();
        }
        // Must stand after the names and before the changes that index these arrays. Resizing
        // keeps the values so far and adds new entries at rest.
        if (_buttons.Length < _liveButton.Count) Array.Resize(ref _buttons, _liveButton.Count);
        if (_axes.Length < _liveAxis.Count) Array.Resize(ref _axes, _liveAxis.Count);
        if ((parts & ReplayFrames.Part.Buttons) != 0)
        {
            var n = (int)ReadVar();
            for (var i = 0; i < n; i++)
            {
                var b = Index(_buttons.Length);
                // Flips the state, as the writer lists only buttons that changed; an index read
                // twice or missed would leave the button inverted from then on.
                _buttons[b] = !_buttons[b];
            }
        }
        if ((parts & ReplayFrames.Part.Axes) != 0)
        {
            var n = (int)ReadVar();
            for (var i = 0; i < n; i++)
            {
                var a = Index(_axes.Length);
                _axes[a] = ReadFloat();
            }
        }
        FramesRead++;
        return true;
    }

    /// <summary>Puts this frame's devices in place, after the host's <see cref="GameEngine.BeginInput"/>.</summary>
    public void ApplyDevices(GameEngine engine)
    {
        var d = engine.Devices;
        // Every key is set on every frame, not just the changed ones, so what the host polled for
        // this frame is replaced.
        for (var i = 0; i < _keys.Length; i++) d.RestoreKey(i, _keys[i]);
        // Undoes the writer's packing: 5 puts buttons 0 and 2 down and button 1 up.
        for (var b = 0; b < 3; b++) d.RestoreMouse(b, (_mouse & (1 << b)) != 0);
        d.MousePosition = _pointer;
        d.MouseDelta = _motion;
        d.MouseWheel = _wheel;
        d.TypedChars.Clear();
        d.TypedChars.AddRange(_text);
        d.Gamepad = _pad;
        d.RestoreAnyKeyDown(_anyKey);
        // Zero means no size has been recorded so far, and the engine keeps its own.
        if (_width > 0) engine.ScreenWidth = _width;
        if (_height > 0) engine.ScreenHeight = _height;
    }

    // The live layer may hold names the recording never had (left at rest) and the other way round.
    private int[] _byLiveButton = Array.Empty<int>();
    /// <summary>
    /// From live index to recorded index, the reverse of the lists above, with -1 for a name the
    /// recording does not have.
    /// </summary>
    private int[] _byLiveAxis = Array.Empty<int>();

    /// <summary>
    /// Has to run before the two lookups below. The maps are refilled each time because a frame may
    /// declare names and the live layer may gain entries.
    /// </summary>
    void IVirtualInputPlayback.BeforeVirtualUpdate(VirtualInput input)
    {
        _byLiveButton = Map(_liveButton, input.ButtonCount, _byLiveButton);
        _byLiveAxis = Map(_liveAxis, input.AxisCount, _byLiveAxis);
    }

    /// <summary>
    /// The live value is ignored, so real input cannot mix into a playback; a button without a
    /// recorded counterpart reads as released.
    /// </summary>
    bool IVirtualInputPlayback.RecordedButton(int index, bool live)
    {
        var r = index < _byLiveButton.Length ? _byLiveButton[index] : -1;
        return r >= 0 && _buttons[r];
    }

    /// <summary>
    /// As for buttons: the live value is ignored, and an axis without a recorded counterpart reads
    /// 0.
    /// </summary>
    float IVirtualInputPlayback.RecordedAxis(int index, float live)
    {
        var r = index < _byLiveAxis.Length ? _byLiveAxis[index] : -1;
        return r >= 0 ? _axes[r] : 0f;
    }

    /// <summary>
    /// Inverts the list: recorded entries at live indexes [2, 0] with three live entries give [1,
    /// -1, 0]. Indexes outside the live range are left out, and the array is reused while the count
    /// stays the same.
    /// </summary>
    private static int[] Map(List<int> recordedToLive, int liveCount, int[] map)
    {
        if (map.Length != liveCount) map = new int[liveCount];
        Array.Fill(map, -1);
        for (var r = 0; r < recordedToLive.Count; r++)
            if ((uint)recordedToLive[r] < (uint)liveCount) map[recordedToLive[r]] = r;
        return map;
    }

    /// <summary>
    /// Reads an entry's index and refuses one at or past the limit, which is the number of entries
    /// declared so far.
    /// </summary>
    private int Index(int limit)
    {
        var i = (int)ReadVar();
        if ((uint)i >= (uint)limit) throw new ReplayFormatException("The recording's frames are damaged (an input out of range).");
        return i;
    }

    private byte ReadByte()
    {
        if (_at >= _data.Length) throw new ReplayFormatException("The recording's frames end early.");
        return _data[_at++];
    }

    /// <summary>
    /// Reverses WriteVar: 0xAC gives 44, 0x02 adds 2 &lt;&lt; 7 = 256, together 300. A uint needs
    /// at most five bytes, so a fifth byte that still announces another means damaged data.
    /// </summary>
    private uint ReadVar()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new ReplayFormatException("The recording's frames are damaged.");
    }

    private float ReadFloat()
    {
        if (_at + 4 > _data.Length) throw new ReplayFormatException("The recording's frames end early.");
        var v = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(_at, 4));
        _at += 4;
        return v;
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so X is read before Y, as WriteVector stored
    /// them.
    /// </summary>
    private Vector2 ReadVector() => new(ReadFloat(), ReadFloat());

    private string ReadString()
    {
        var n = (int)ReadVar();
        // A length above the int range turns negative in the cast and is refused here.
        if (n < 0 || _at + n > _data.Length) throw new ReplayFormatException("The recording's frames end early.");
        var s = Encoding.UTF8.GetString(_data, _at, n);
        _at += n;
        return s;
    }
}
