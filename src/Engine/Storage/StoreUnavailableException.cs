namespace Swarmbreak.Engine.Storage;

/// <summary>
/// The data folder or a save in it cannot be used: not a folder, no rights, a save that is a folder, a pipe
/// or a device, or one that could not be read. Starting anyway could overwrite saves that were merely
/// unreadable, so the store refuses; the message names the path and the reason in one line.
/// </summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : IOException(message, inner);
