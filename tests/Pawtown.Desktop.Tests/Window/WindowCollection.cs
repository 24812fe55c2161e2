/*
 * Shares one XvfbServer among the test classes that join this collection.
 */
namespace Pawtown.Desktop.Tests.Window;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbServer>
{
    public const string Name = "window";
}
