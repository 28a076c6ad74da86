/*
 * Carries a failed lookup's address; the expected type appears only in the message.
 */
namespace Swarmbreak.Engine.Assets;

public sealed class AssetNotFoundException(string address, Type expected)
    : Exception($"No asset of type {expected.Name} is registered at address '{address}'.")
{
    public string Address { get; } = address;
}
