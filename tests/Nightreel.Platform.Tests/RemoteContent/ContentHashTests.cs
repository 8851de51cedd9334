using System.Security.Cryptography;
using System.Text;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class ContentHashTests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_standard_examples_hash_to_their_published_digests(string text, string digest) =>
        Assert.Equal(digest, ContentHash.Of(Encoding.ASCII.GetBytes(text)));

    // Every length around the 55/56 and 64-byte edges of the padding, read whole and as a stream in uneven pieces.
    [Fact]
    public void Every_length_agrees_with_the_platform_hash_whole_and_streamed()
    {
        var data = new byte[300];
        new Random(7).NextBytes(data);
        for (var length = 0; length <= data.Length; length++)
        {
            var part = data.AsSpan(0, length).ToArray();
            var expected = Convert.ToHexStringLower(SHA256.HashData(part));
            Assert.Equal(expected, ContentHash.Of(part));
            Assert.Equal(expected, ContentHash.Of(new UnevenStream(part)));
        }
    }

    // Hands out at most a few bytes a read, each read a different count, as a network or a slow disk may.
    private sealed class UnevenStream(byte[] data) : MemoryStream(data)
    {
        private int _reads;

        public override int Read(Span<byte> buffer) => base.Read(buffer[..Math.Min(buffer.Length, 1 + _reads++ % 70)]);
    }
}
