namespace Vantrope.Clients.Native;

/// <summary>A native call that failed: an unknown class, method or field, wrong arguments, or a failure on the native side.</summary>
public sealed class NativeCallException(string message) : Exception(message);