using System.Security.Cryptography;

namespace Brevolan.Tactic;

/// <summary>
/// A package's deciphered archive as a read-only, seekable stream that deciphers only the blocks it
/// is asked for. With cipher-block chaining each block deciphers from itself and the cipher block
/// before it, so a zip reader can go straight to the archive's directory and to one entry: the menu
/// reads a thumbnail without deciphering the rest of a large package.
/// </summary>
public sealed class DecipheringPackageStream : Stream
{
    private const int Block = 8;

    /// <summary>The most deciphered in one go, so that one large read costs no large buffer.</summary>
    private const int MaxRun = 64 * 1024;

    private readonly FileStream _file;
    private readonly TripleDES _des;
    private readonly byte[] _iv;
    private readonly long _cipherLength;
    private readonly long _length;
    private long _position;

    /// <summary>
    /// Opens the package; one whose length is no whole number of cipher blocks, or whose padding
    /// does not check out (a wrong key, a damaged package), is refused as damaged.
    /// </summary>
    public DecipheringPackageStream(string packagePath)
    {
        _file = new FileStream(packagePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.RandomAccess);
        try
        {
            _cipherLength = _file.Length;
            if (_cipherLength == 0) throw new DamagedPackageException(DamagedPackageException.WrongKeyMessage + ": the package is empty");
            if (_cipherLength % Block != 0) throw new DamagedPackageException();
            _des = OneShotCipher();
            _iv = _des.IV;
            var last = new byte[Block];
            Decipher(_cipherLength / Block - 1, 1, last);
            int pad = last[Block - 1];
            if (pad < 1 || pad > Block) throw new DamagedPackageException();
            for (int i = Block - pad; i < Block; i++)
                if (last[i] != pad) throw new DamagedPackageException();
            _length = _cipherLength - pad;
        }
        catch
        {
            _file.Dispose();
            _des?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The package cipher for block-wise calls: a two-key Triple DES key is spelt out as its three
    /// keys (the first again last), which is the same cipher.
    /// </summary>
    private static TripleDES OneShotCipher()
    {
        var des = PackageCipher.CreateFromSettings();
        var key = des.Key;
        if (key.Length == 16)
        {
            var full = new byte[24];
            key.CopyTo(full, 0);
            key.AsSpan(0, 8).CopyTo(full.AsSpan(16));
            des.Key = full;
        }
        return des;
    }

    /// <summary>Deciphers <paramref name="count"/> blocks from block <paramref name="first"/> into <paramref name="plain"/>.</summary>
    private void Decipher(long first, int count, Span<byte> plain)
    {
        Span<byte> iv = stackalloc byte[Block];
        if (first == 0) _iv.CopyTo(iv);
        else ReadExactly(iv, (first - 1) * Block);
        var cipher = new byte[count * Block];
        ReadExactly(cipher, first * Block);
        _des.DecryptCbc(cipher, iv, plain[..(count * Block)], PaddingMode.None);
    }

    private void ReadExactly(Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            int n = RandomAccess.Read(_file.SafeFileHandle, into, offset);
            // A file that shrinks while it is read is damaged, not a reason to spin.
            if (n <= 0) throw new DamagedPackageException();
            into = into[n..];
            offset += n;
        }
    }

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => _length;

    public override long Position
    {
        get => _position;
        set => _position = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (_position >= _length || buffer.Length == 0) return 0;
        int n = (int)Math.Min(Math.Min(buffer.Length, _length - _position), MaxRun);
        long first = _position / Block;
        long last = (_position + n - 1) / Block;
        int blocks = (int)(last - first + 1);
        var plain = new byte[blocks * Block];
        Decipher(first, blocks, plain);
        plain.AsSpan((int)(_position - first * Block), n).CopyTo(buffer);
        _position += n;
        return n;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        long target = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            _ => _length + offset,
        };
        Position = target;
        return _position;
    }

    public override void Flush() { }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _file.Dispose();
            _des.Dispose();
        }
        base.Dispose(disposing);
    }
}
