using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Template.Scripts.Utils;

/// <summary>Plain value records of vectors and rotations for saving and scene data.</summary>
public static class SerializableUtils
{
    /// <summary>A 3D vector as three plain fields; converts to and from <see cref="Vector3"/>.</summary>
    [Serializable]
    public record struct SerializableVector3
    {
        [JsonInclude]
        public float x;

        [JsonInclude]
        public float y;

        [JsonInclude]
        public float z;

        public SerializableVector3(float rX, float rY, float rZ)
        {
            x = rX;
            y = rY;
            z = rZ;
        }

        public static implicit operator Vector3(SerializableVector3 rValue) => new(rValue.x, rValue.y, rValue.z);

        public static implicit operator SerializableVector3(Vector3 rValue) => new(rValue.X, rValue.Y, rValue.Z);

        /// <summary>"[x, y, z]" in the current number convention.</summary>
        public override readonly string ToString() => string.Format(CultureInfo.CurrentCulture, "[{0}, {1}, {2}]", x, y, z);
    }

    /// <summary>A rotation as four plain fields, copied as they are (not normalised); converts to and from <see cref="Quaternion"/>.</summary>
    [Serializable]
    public record struct SerializableQuaternion
    {
        [JsonInclude]
        public float x;

        [JsonInclude]
        public float y;

        [JsonInclude]
        public float z;

        [JsonInclude]
        public float w;

        public SerializableQuaternion(float rX, float rY, float rZ, float rW)
        {
            x = rX;
            y = rY;
            z = rZ;
            w = rW;
        }

        public static implicit operator Quaternion(SerializableQuaternion rValue) => new(rValue.x, rValue.y, rValue.z, rValue.w);

        public static implicit operator SerializableQuaternion(Quaternion rValue) => new(rValue.X, rValue.Y, rValue.Z, rValue.W);

        /// <summary>"[x, y, z, w]" in the current number convention.</summary>
        public override readonly string ToString() => string.Format(CultureInfo.CurrentCulture, "[{0}, {1}, {2}, {3}]", x, y, z, w);
    }
}
