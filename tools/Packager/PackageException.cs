namespace Packager;

/// <summary>A package could not be made; the message says why, for the console.</summary>
internal sealed class PackageException(string message) : Exception(message);
