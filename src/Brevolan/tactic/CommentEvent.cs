namespace Brevolan.Tactic;

/// <summary>One timed comment of a tactic; a comment without text marks where the previous one ends.</summary>
public readonly record struct CommentEvent
{
    public enum Effect { NONE = 0, WINDOW_BLINK = 1, RED_TEXT = 2 }

    public CommentEvent(string? message, Effect effect)
    {
        Message = message;
        DisplayEffect = effect;
    }

    public Effect DisplayEffect { get; }

    public string? Message { get; }
}
