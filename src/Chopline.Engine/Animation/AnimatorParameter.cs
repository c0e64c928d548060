namespace Chopline.Engine;

/// <summary>A parameter's type and current value (bools and triggers as 0 or 1).</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(AnimatorParameterType type, float value)
    {
        Type = type;
        Value = value;
    }

    public AnimatorParameterType Type { get; }

    public float Value { get; set; }
}
