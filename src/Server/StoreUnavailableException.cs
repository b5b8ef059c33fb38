namespace Server;

/// <summary>The score store could not be reached or refused the work; nothing of the request was kept.</summary>
internal sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
