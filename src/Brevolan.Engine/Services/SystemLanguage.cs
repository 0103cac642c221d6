namespace Brevolan.Engine;

/// <summary>The languages the app can tell apart in the user's locale; anything else is Unknown.</summary>
public enum SystemLanguage
{
    English,
    French,
    German,
    Spanish,
    Italian,
    Portuguese,
    Dutch,
    Russian,
    Japanese,
    Chinese,
    Unknown,
}
