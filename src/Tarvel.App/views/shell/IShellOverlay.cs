namespace Tarvel.App.Views.Shell;

/// <summary>
/// An overlay of the shell (the side bar, the pop-up) that wants a step per frame and a say in the report file.
/// <see cref="ShellView.AddOverlay"/> picks it up when the added widget implements this.
/// </summary>
internal interface IShellOverlay
{
    /// <summary>One frame of <paramref name="frameSeconds"/>.</summary>
    void Update(double frameSeconds);

    /// <summary>Adds what the overlay shows: texts and values by id, bounds in client pixels (x, y, width, height).</summary>
    void Collect(IDictionary<string, string> texts, IDictionary<string, float> values, IDictionary<string, int[]> bounds);
}
