namespace Platform;

/// <summary>Fix the number of columns or rows of a grid, or fit as many as the width allows.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
