namespace Platform;

/// <summary>The sprites a sprite-swap control shows per state; null keeps the image's own sprite.</summary>
public readonly record struct SpriteState(Sprite? HighlightedSprite, Sprite? PressedSprite, Sprite? DisabledSprite);
