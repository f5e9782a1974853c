namespace Platform;

/// <summary>Lines children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public HorizontalLayoutGroup()
    {
        ChildControlWidth = false;
        ChildControlHeight = true;
    }

    private protected override bool IsVertical => false;
}
