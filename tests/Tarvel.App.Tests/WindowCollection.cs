namespace Tarvel.App.Tests;

/// <summary>
/// Every window test shares one X display and runs one at a time: the tests drive the real pointer and keyboard, and
/// two servers started side by side raced for the same display number.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Window";
}
