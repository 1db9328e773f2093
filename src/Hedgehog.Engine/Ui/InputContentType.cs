namespace Hedgehog.Engine.Ui;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Letters (of any script) and digits.</summary>
    Alphanumeric,
    IntegerNumber,
    /// <summary>Letters, digits, spaces and a few marks, for names.</summary>
    Name,
}
