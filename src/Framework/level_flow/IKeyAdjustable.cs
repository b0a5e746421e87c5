namespace Template.Scripts.UI;

/// <summary>A control that the left and right keys change while it has the keyboard focus: a slider, a choice.</summary>
public interface IKeyAdjustable
{
    /// <summary>Moves the value one step up (<paramref name="step"/> 1) or down (-1).</summary>
    void Adjust(int step);
}
