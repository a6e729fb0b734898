#version 330
// Brush stamps into a mask: colour weighted by alpha, so that a maximum blend keeps max(mask, stamp).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(c.rgb * c.a, c.a);
}
