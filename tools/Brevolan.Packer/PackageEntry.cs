namespace Brevolan.Packer;

/// <summary>One entry of a package's archive: its name as stored, and what writes its content.</summary>
public sealed record PackageEntry(string Name, Action<Stream> WriteContent)
{
    public static PackageEntry FromBytes(string name, byte[] content) => new(name, s => s.Write(content));

    public static PackageEntry FromText(string name, string content) =>
        FromBytes(name, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(content));

    /// <summary>An entry of <paramref name="length"/> zero bytes, written without holding them in memory.</summary>
    public static PackageEntry Zeros(string name, long length) => new(name, s =>
    {
        var block = new byte[1 << 20];
        for (long left = length; left > 0; left -= block.Length)
            s.Write(block, 0, (int)Math.Min(block.Length, left));
    });
}
