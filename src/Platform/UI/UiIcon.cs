namespace Platform;

/// <summary>The simple icons <see cref="UiArt"/> draws.</summary>
public enum UiIcon { Coin, Lock, Check, Exclamation, Arrow, Star, Cross, Plus }
