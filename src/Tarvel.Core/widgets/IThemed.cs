namespace Tarvel.Core.Widgets;

/// <summary>An interface element that follows the colour theme; registered with <see cref="ThemeManager.Register"/>.</summary>
public interface IThemed
{
    /// <summary>Applies theme <paramref name="themeIndex"/> (0 dark, 1 light; other values may come from an edited settings file).</summary>
    void ApplyTheme(int themeIndex);
}
