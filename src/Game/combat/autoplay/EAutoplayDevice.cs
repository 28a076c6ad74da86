namespace KELT;

/// <summary>What the bot plays with: taps and the stick, the keyboard alone, or the gamepad alone.</summary>
public enum EAutoplayDevice
{
    Touch,
    Keyboard,
    Gamepad,
}
