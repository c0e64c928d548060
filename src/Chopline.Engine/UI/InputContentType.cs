namespace Chopline.Engine;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point, with one leading minus sign.</summary>
    DecimalNumber,
}
