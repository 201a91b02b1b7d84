using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Common;

/// <summary>
/// A label that takes the largest of its faces in which its text fits the width it is given: a long word (German,
/// Finnish) in a narrow column is set smaller instead of being cut at the edge or broken in the middle. With
/// <see cref="Label.Wrap"/> on, the widest single word must fit (the line breaks between words); without, the whole
/// text. The smallest face is kept when none fits.
/// </summary>
internal sealed class FittingLabel : Label
{
    private SpriteFontBase[] _faces;

    /// <param name="faces">The faces to choose from, largest first (at least one).</param>
    public FittingLabel(params SpriteFontBase[] faces)
    {
        _faces = faces.Length > 0 ? faces : throw new ArgumentException("At least one face is needed.", nameof(faces));
        Font = faces[0];
    }

    /// <summary>The faces to choose from, largest first.</summary>
    public IReadOnlyList<SpriteFontBase> Faces
    {
        get => _faces;
        set
        {
            _faces = value.Count > 0 ? value.ToArray() : throw new ArgumentException("At least one face is needed.", nameof(value));
            Font = _faces[0];
        }
    }

    protected override Point InternalMeasure(Point availableSize)
    {
        Fit(availableSize.X);
        return base.InternalMeasure(availableSize);
    }

    protected override void InternalArrange()
    {
        // The arranged width can be narrower than the one measured against (a filling column): choose again; a
        // changed face lays the label out anew on the next frame.
        Fit(ActualBounds.Width);
        base.InternalArrange();
    }

    private void Fit(int roomPx)
    {
        if (roomPx <= 0 || roomPx >= 10000)
        {
            return;
        }

        SpriteFontBase chosen = _faces[^1];
        foreach (SpriteFontBase face in _faces)
        {
            if (WidestPx(face) <= roomPx)
            {
                chosen = face;
                break;
            }
        }

        if (Font != chosen)
        {
            Font = chosen;
        }
    }

    private float WidestPx(SpriteFontBase face)
    {
        string text = Text ?? "";
        if (!Wrap)
        {
            return face.MeasureString(text).X;
        }

        float widest = 0;
        foreach (string word in text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            widest = Math.Max(widest, face.MeasureString(word).X);
        }

        return widest;
    }
}
