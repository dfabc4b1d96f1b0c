/*
 * Feeds hand-made device events through a DeviceTranslator into the input system of a booted
 * headless engine, then checks the keys, move vector and pointer that the engine reports. The
 * constructor boots the host before anything reads its Runtime.Input. Tests send events through
 * Feed, which applies one event and advances one frame, so an assertion sees the state just after
 * that frame. xUnit builds a new instance for each test, so no held key or chosen gamepad carries
 * over.
 */
using System.Numerics;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Engine;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;

namespace RocketGame.Desktop.Tests;

[Collection(HeadlessEngineCollection.Name)]
public sealed class DeviceTranslatorTests : IDisposable
{
    private readonly HeadlessHost host = new(new SceneCatalog().Add("Empty", () => { }));
    private readonly DeviceTranslator devices;

    public DeviceTranslatorTests()
    {
        host.Boot();
        // One physics step a frame: each change reaches the move action in the frame it is fed.
        host.FrameTime = Time.FixedDeltaTime;
        devices = new DeviceTranslator(new PointerMapper(), host.Runtime.Input);
    }

    private InputSystem Input => host.Runtime.Input;

    private void Feed(DeviceEventKind kind, int code = 0, int axis = 0, float value = 0, int x = 0, int y = 0)
    {
        devices.Apply(new DeviceEvent(kind, 0, x, y, code, axis, value, false), at: null);
        host.Advance();
    }

    [Theory]
    // SDL's key codes as SDL_keycode.h gives them.
    [InlineData(0x77, Key.W)]
    [InlineData(0x40000052, Key.Up)]
    [InlineData(0x40000051, Key.Down)]
    [InlineData(0x40000050, Key.Left)]
    [InlineData(0x4000004F, Key.Right)]
    [InlineData(0x1B, Key.Escape)]
    [InlineData(0x70, Key.P)]
    [InlineData(0x400000E1, Key.LeftShift)]
    public void SDL_key_codes_become_the_engines_keys(int code, Key key)
    {
        Feed(DeviceEventKind.KeyDown, code);
        Assert.True(Input.IsKeyDown(key));
        Assert.Equal(code, DeviceTranslator.CodeFor(key));

        // No KeyUp is fed: LetGo alone must release the key, and the engine reports it after the
        // next frame.
        devices.LetGo();
        host.Advance();
        Assert.False(Input.IsKeyDown(key));
    }

    [Fact]
    public void The_first_gamepad_that_moves_steers_with_y_up_until_it_is_unplugged()
    {
        // The device reports up as -1 on axis 1 and the engine's move vector has y up, so the sign
        // is turned over.
        Feed(DeviceEventKind.GamepadAxis, code: 3, axis: 1, value: -1f);
        Assert.Equal(Vector2.UnitY, Input.Move.Value);
        // Gamepad 3 already steers, so a full push right on gamepad 4 leaves the move at (0, 1).
        Feed(DeviceEventKind.GamepadAxis, code: 4, axis: 0, value: 1f);
        Assert.Equal(Vector2.UnitY, Input.Move.Value);

        Feed(DeviceEventKind.GamepadGone, code: 3);
        Assert.Equal(Vector2.Zero, Input.Move.Value);
        Feed(DeviceEventKind.GamepadAxis, code: 4, axis: 0, value: 1f);
        Assert.Equal(Vector2.UnitX, Input.Move.Value);
    }

    [Fact]
    public void The_left_button_presses_where_the_window_pixel_lies_on_the_canvas()
    {
        Feed(DeviceEventKind.PointerDown, x: 100, y: 200);
        Assert.True(Input.IsPointerDown);
        // A window pixel maps to its centre, hence 100 becomes 100.5.
        Assert.Equal(new Vector2(100.5f, 200.5f), Input.PointerPosition);

        Feed(DeviceEventKind.PointerMove, x: 300, y: 400);
        // The release carries its own position, so the pointer ends at 310, 410 and not where the
        // last move left it.
        Feed(DeviceEventKind.PointerUp, x: 310, y: 410);
        Assert.False(Input.IsPointerDown);
        Assert.Equal(new Vector2(310.5f, 410.5f), Input.PointerPosition);
    }

    public void Dispose() => host.Dispose();
}
