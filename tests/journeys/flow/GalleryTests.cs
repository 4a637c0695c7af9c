using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class GalleryTests
{
    [Fact]
    public void EveryWindowHasAPictureNamedAfterItsClass()
    {
        var windows = typeof(UIMainScene).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(KXUIBase))).Select(type => type.Name);
        var pictures = Discovery.InstancesOf<IGallerySource>().SelectMany(source => source.Sheets).Select(sheet => sheet.Name);
        Assert.Empty(windows.Except(pictures));
    }
}
