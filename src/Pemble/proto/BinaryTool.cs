using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Nx.Proto.Assetbundle;
using Nx.Proto.RPC;

namespace Pemble.Proto;

/// <summary>Reads messages in the binary wire format.</summary>
internal static class BinaryTool
{
    private static readonly ConcurrentDictionary<Type, FieldInfo?> UnknownFieldsOf = new();

    /// <summary>
    /// Service and bundle messages drop the fields that they do not declare; the others carry them along, also where one is
    /// nested in a message that drops its own.
    /// </summary>
    /// <exception cref="InvalidProtocolBufferException">The bytes are no such message.</exception>
    public static T Parse<T>(byte[] bytes) where T : IMessage, new()
    {
        var message = (T)new T().Descriptor.Parser.WithDiscardUnknownFields(false).ParseFrom(bytes);
        DropWhereUndeclaredFieldsAreNotKept(message);
        return message;
    }

    private static bool DropsUnknown(MessageDescriptor descriptor) =>
        descriptor.File == RPCMessageReflection.Descriptor || descriptor.File == AssetbundleReflection.Descriptor;

    private static void DropWhereUndeclaredFieldsAreNotKept(IMessage message)
    {
        var descriptor = message.Descriptor;
        if (DropsUnknown(descriptor))
            UnknownFields(message.GetType())?.SetValue(message, null);

        foreach (var field in descriptor.Fields.InDeclarationOrder())
        {
            if (field.FieldType != FieldType.Message && !field.IsMap)
                continue;
            switch (field.Accessor.GetValue(message))
            {
                case IMessage single:
                    DropWhereUndeclaredFieldsAreNotKept(single);
                    break;
                case IDictionary map:
                    foreach (var value in map.Values.OfType<IMessage>())
                        DropWhereUndeclaredFieldsAreNotKept(value);
                    break;
                case IEnumerable list:
                    foreach (var element in list.OfType<IMessage>())
                        DropWhereUndeclaredFieldsAreNotKept(element);
                    break;
            }
        }
    }

    // Generated messages keep what they do not declare in this one private field, and offer no way to clear it.
    private static FieldInfo? UnknownFields(Type type) =>
        UnknownFieldsOf.GetOrAdd(type, static type =>
            type.GetField("_unknownFields", BindingFlags.Instance | BindingFlags.NonPublic));
}
