/*
 * Says why a remote fetch failed; the default value is None.
 */
namespace Engine.Interop;

public enum RemoteFetchFailure { None, Error, Throttled }
