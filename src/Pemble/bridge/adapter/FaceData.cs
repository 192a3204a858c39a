namespace Pemble.Bridge;

/// <summary>The size of the camera's picture, as the host writes it.</summary>
internal sealed record CameraWH(string Width, string Height);

/// <summary>The shape of one camera frame.</summary>
internal readonly record struct ImagePara(int Width, int Height, int Format, int Rotation);

/// <summary>Where a face lies in a camera frame.</summary>
internal readonly record struct FaceRect(int Left, int Top, int Right, int Bottom);

/// <summary>One landmark of a face.</summary>
internal readonly record struct KeyPoint(float X, float Y);

/// <summary>What face detection found in one camera frame.</summary>
internal sealed record FaceData(
    int FaceNum, float FaceSize, FaceRect FaceRect, IReadOnlyList<KeyPoint> KeyPoint,
    float Yaw, float Pitch, float Roll, float Distance, int Magic);
