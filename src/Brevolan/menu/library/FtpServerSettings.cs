namespace Brevolan.Menu.Library;

/// <summary>A copy of the six FTP settings of the tactic reader, taken at one moment.</summary>
public readonly record struct FtpServerSettings(string Server, int Port, bool PassiveMode, string Directory, string Login, string Password)
{
    // The password stays out of any text made from the settings (logs, assertion messages).
    public override string ToString() => $"{Server}:{Port} {Directory} ({Login})";
}
