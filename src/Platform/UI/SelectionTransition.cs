namespace Platform;

/// <summary>How a control shows its state: none, tinting its target graphic, or swapping its sprite.</summary>
public enum SelectionTransition { None, ColorTint, SpriteSwap }
