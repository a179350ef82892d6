using CrownCircuit.Desktop.Input;
using CrownCircuit.Engine.Input;
using Raylib_cs;

namespace CrownCircuit.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void EveryGameKeyHasItsOwnKeyboardKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        Assert.Equal(keys.Order(), KeyMap.Keys.Select(k => k.Key).Order());
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Device).Distinct().Count());
        Assert.DoesNotContain(KeyMap.Keys, k => k.Device == KeyboardKey.Null);
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    [InlineData(Key.End, KeyboardKey.End)]
    [InlineData(Key.None, KeyboardKey.Null)]
    public void KeysMapToTheKeyOfTheSameName(Key key, KeyboardKey device) => Assert.Equal(device, KeyMap.DeviceKey(key));

    [Fact]
    public void EveryPadButtonHasOneDeviceButton()
    {
        Assert.Equal(Enum.GetValues<PadButton>().Order(), KeyMap.PadButtons.Select(p => p.Button).Order());
        Assert.Equal(KeyMap.PadButtons.Length, KeyMap.PadButtons.Select(p => p.Device).Distinct().Count());
        Assert.Contains((PadButton.South, GamepadButton.RightFaceDown), KeyMap.PadButtons);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void TriggersRestingAtMinusOneReadZero(float axis, float expected) =>
        Assert.Equal(expected, DesktopInput.TriggerValue(axis), 4);
}
