namespace Brevolan.Tactic;

/// <summary>A package that cannot be used as it is: it deciphers to nothing valid, or expands too far.</summary>
public sealed class DamagedPackageException : IOException
{
    public const string WrongKeyMessage = "damaged package or wrong key";

    public DamagedPackageException() : base(WrongKeyMessage) { }

    public DamagedPackageException(string message) : base(message) { }

    public DamagedPackageException(string message, Exception inner) : base(message, inner) { }
}
