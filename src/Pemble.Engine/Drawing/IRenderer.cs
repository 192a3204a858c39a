namespace Pemble.Engine;

/// <summary>The device that turns a frame's draw list into pixels.</summary>
public interface IRenderer
{
    void Draw(DrawList frame);

    /// <summary>
    /// Is given the time of a frame that has nothing new to show, as while a course is being fetched, for work that a later
    /// frame would otherwise wait on.
    /// </summary>
    void Idle(Vec2 screenSize)
    {
    }

    /// <summary>Frees the device's copy of a texture, if it has one. The texture may be drawn again later.</summary>
    void Release(Texture texture);
}

/// <summary>Work of another kind than flat triangles, such as a 3D scene, that fills a texture before the frame is drawn.</summary>
public interface IRenderPass
{
    Texture Target { get; }
}
