namespace Brevolan.Engine;

/// <summary>One item of a server directory listing: its name as the server gives it, and its modification time.</summary>
public readonly record struct FtpEntry(string Name, DateTime Modified);
