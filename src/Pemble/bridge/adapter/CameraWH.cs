namespace Pemble.Bridge;

/// <summary>The size of the camera's picture, as the host writes it.</summary>
internal sealed record CameraWH(string Width, string Height);

/// <summary>The shape of one camera frame.</summary>
internal readonly record struct ImagePara(int Width, int Height, int Format, int Rotation);
