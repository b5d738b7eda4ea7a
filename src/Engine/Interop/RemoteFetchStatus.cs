/*
 * Says how the last remote fetch stands; the default is NoFetchYet.
 */
namespace Engine.Interop;

public enum RemoteFetchStatus { NoFetchYet, Success, Failure, Pending }
