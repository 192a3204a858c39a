using Google.Protobuf;
using Nx.Proto.Assetbundle;
using Nx.Proto.RPC;

namespace Pemble.Proto;

/// <summary>Reads messages in the binary wire format.</summary>
internal static class BinaryTool
{
    /// <summary>Service and bundle messages drop the fields that they do not declare; the others carry them along.</summary>
    /// <exception cref="InvalidProtocolBufferException">The bytes are no such message.</exception>
    public static T Parse<T>(byte[] bytes) where T : IMessage, new()
    {
        var descriptor = new T().Descriptor;
        var dropsUnknown = descriptor.File == RPCMessageReflection.Descriptor || descriptor.File == AssetbundleReflection.Descriptor;
        return (T)descriptor.Parser.WithDiscardUnknownFields(dropsUnknown).ParseFrom(bytes);
    }
}
