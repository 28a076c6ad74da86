namespace KELT;

/// <summary>
/// A flying currency icon made by address for one burst of <see cref="UIResVFXBunchAsync"/>; it flies as
/// the pooled kind does, and on landing its instance is released rather than given back to a pool.
/// </summary>
public sealed class UIResVFXAsync : UIResVFX
{
}
