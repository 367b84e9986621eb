namespace Tavik.Common;

/// <summary>How a web request ended.</summary>
internal enum WebResult { InProgress, Success, ConnectionError, ProtocolError, DataProcessingError }
