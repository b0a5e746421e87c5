/*
 * Listens to a button from creation to destruction, raising Count and rewriting the label on each
 * click; without a label the counting still works.
 */
using System.Globalization;
using Platform;

namespace DrawDeliver;

/// <summary>Counts the clicks of a button and shows the count in a text.</summary>
public sealed class GalleryClickCounter : Component
{
    public Button? button;

    public Text? label;

    public int Count { get; private set; }

    protected override void OnCreated()
    {
        if (button is not null)
        {
            button.Clicked += Increment;
        }

        // Puts "Clicks: 0" on the label before the first click.
        Show();
    }

    protected override void OnDestroyed()
    {
        if (button is not null)
        {
            // Otherwise a button that outlives this component would keep calling it.
            button.Clicked -= Increment;
        }
    }

    private void Increment()
    {
        Count++;
        Show();
    }

    private void Show()
    {
        if (label is not null)
        {
            label.text = "Clicks: " + Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
