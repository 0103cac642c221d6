namespace Brevolan.Engine;

/// <summary>A failure of the FTP service: the server refused, the network failed or timed out.</summary>
public sealed class FtpServiceException : Exception
{
    public FtpServiceException(string message, Exception? inner = null) : base(message, inner) { }
}
