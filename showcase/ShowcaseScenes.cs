/*
 * Gives the scene manager a name and a Build method for each developer scene; Program calls it
 * during set-up, and since the methods are passed without being called, registering builds nothing
 * itself.
 */
using Platform.Core;

namespace Showcase;

/// <summary>The showcase's scene list, in order; the gallery comes first.</summary>
public static class ShowcaseScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register("Gallery", GalleryScene.Build);
        scenes.Register("TestTrack", TestTrackScene.Build);
        scenes.Register("RenderTest", RenderTestScene.Build);
        scenes.Register("MediaTest", MediaTestScene.Build);
        scenes.Register("TestTrackTour", TestTrackTourScene.Build);
        scenes.Register("Textures", TexturesScene.Build);
        scenes.Register("People", PeopleScene.Build);
        scenes.Register("Effects", EffectsScene.Build);
    }
}
