namespace Desktop.Tests;

public sealed class NativeBlobTests
{
    [Fact]
    public void A_second_read_of_the_first_blob_replaces_a_refused_one_and_other_blobs_are_not_taken()
    {
        using var blob = new NativeBlob();
        // The build's copy is read, then refused (cut short): the data folder's copy is read next into the same target.
        blob.Target(0, 8).Fill(1);
        var second = blob.Target(0, 4);
        Assert.Equal(4, second.Length);
        second.Fill(7);
        Assert.Equal(4, blob.Length);
        Assert.True(blob.Target(1, 16).IsEmpty);
        Assert.Equal(4, blob.Length);
        blob.Dispose();
        Assert.Equal(0, blob.Pointer);
    }
}
