namespace Veltrano.Engine.Net;

/// <summary>A reply that came but cannot be used; the message completes "Reply from HOST ...".</summary>
internal sealed class BadReplyException(string message) : Exception(message);
