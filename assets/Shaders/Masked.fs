#version 330
// The traced picture shows only where its mask is painted: alpha times the mask's red channel.
// maskFlip is 1 when the picture and the mask keep their rows in opposite orders (a loaded picture over a render target).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D maskTex;
uniform vec4 colDiffuse;
uniform float maskFlip;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec2 mc = vec2(fragTexCoord.x, mix(fragTexCoord.y, 1.0 - fragTexCoord.y, maskFlip));
    float m = texture(maskTex, mc).r;
    finalColor = vec4(c.rgb, c.a * m);
}
